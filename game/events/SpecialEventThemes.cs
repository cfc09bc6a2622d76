using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// Puts a special event's themed panels into the panel registry: the map, the out-of-energy dialog,
/// the level-win dialog and the invitation. A registry entry already of the theme's class is kept, so
/// entering the same theme again builds nothing; the start-up panels serve the theme-less event.
/// </summary>
public static class SpecialEventThemes
{
    public static void PutInRegistry(SpecLevelsEventInfo.EventType type)
    {
        if (type == SpecLevelsEventInfo.EventType.Default)
            return;
        UIPanels.eventLevelsScreen = Keep(UIPanels.eventLevelsScreen, type, MapFor);
        UIPanels.outOfEventEnergyPanel = Keep(UIPanels.outOfEventEnergyPanel, type, OutOfEnergyFor);
        UIPanels.specialEventLevelWinPanel = Keep(UIPanels.specialEventLevelWinPanel, type, WinPanelFor);
        PutInvitationInRegistry(type);
    }

    /// <summary>Only the invitation, for the launch prompt that shows it before the map is ever opened.</summary>
    public static void PutInvitationInRegistry(SpecLevelsEventInfo.EventType type)
    {
        if (type != SpecLevelsEventInfo.EventType.Default)
            UIPanels.eventInvitationPanel = Keep(UIPanels.eventInvitationPanel, type, InvitationFor);
    }

    private static T Keep<T>(T current, SpecLevelsEventInfo.EventType type, Func<SpecLevelsEventInfo.EventType, T> make) where T : class
    {
        var themed = make(type);
        return current != null && themed.GetType().IsInstanceOfType(current) ? current : themed;
    }

    private static EventLevelsScreen MapFor(SpecLevelsEventInfo.EventType type) => type switch
    {
        SpecLevelsEventInfo.EventType.March8 => new EventLevelsScreen8March(),
        SpecLevelsEventInfo.EventType.Space => new EventLevelsScreenSpace(),
        SpecLevelsEventInfo.EventType.Balloons => new EventLevelsScreenBalloons(),
        _ => new EventLevelsScreenNewYear(),
    };

    private static OutOfEventEnergyPanel OutOfEnergyFor(SpecLevelsEventInfo.EventType type) => type switch
    {
        SpecLevelsEventInfo.EventType.March8 => new OutOfEventEnergyPanel8March(),
        SpecLevelsEventInfo.EventType.Space => new OutOfEventEnergyPanelSpace(),
        SpecLevelsEventInfo.EventType.Balloons => new OutOfEventEnergyPanelBalloons(),
        _ => new OutOfEventEnergyPanelNewYear(),
    };

    private static SpecialEventLevelWinPanel WinPanelFor(SpecLevelsEventInfo.EventType type) => type switch
    {
        SpecLevelsEventInfo.EventType.March8 => new SpecialEventLevelWinPanel8March(),
        SpecLevelsEventInfo.EventType.Space => new SpecialEventLevelWinPanelSpace(),
        SpecLevelsEventInfo.EventType.Balloons => new SpecialEventLevelWinPanelBalloons(),
        _ => new SpecialEventLevelWinPanelNewYear(),
    };

    private static EventInvitationPanel InvitationFor(SpecLevelsEventInfo.EventType type) => type switch
    {
        SpecLevelsEventInfo.EventType.March8 => new EventInvitationPanel8March(),
        SpecLevelsEventInfo.EventType.Space => new EventInvitationPanelSpace(),
        SpecLevelsEventInfo.EventType.Balloons => new EventInvitationPanelBalloons(),
        _ => new EventInvitationPanelNewYear(),
    };
}
