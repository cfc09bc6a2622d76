using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The active common event, special event and piggy-bank sale.</summary>
public sealed class GameEventsManager
{
    public static GameEventsManager getInstance() => Singleton<GameEventsManager>.Instance;

    /// <summary>The special event running now; none until events are scheduled.</summary>
    public SpecLevelsEventInfo? ActiveSpecLevelsEvent { get; set; }

    /// <summary>The common event running now; none until events are scheduled.</summary>
    public LevelsEventInfo? ActiveLevelsEvent { get; set; }

    /// <summary>The piggy-bank sale running now; none until events are scheduled.</summary>
    public SaleEventInfo? ActivePiggySaleEvent { get; set; }

    /// <summary>Refreshes the active events (choosing them comes with the event model) and the main screen's notices.</summary>
    public void UpdateState()
    {
        if (UIPanels.mainScreenEventsPanel?.Initialized == true)
            UIPanels.mainScreenEventsPanel.RefreshEvents();
    }

    /// <summary>The event's stamp picture, or null when it is not shipped.</summary>
    public Sprite? GetSpecialStampSprite(string eventId) => Assets.TryGetAsset<Sprite>("ui/collection/" + eventId);

    /// <summary>The background picture of an event level; the shared fallback while no special event runs.</summary>
    public string GetLevelBG(int num) => LevelsDB.DEFAULT_BG;

    public Sprite? GetSpecialStampFrameIcon() => Assets.TryGetAsset<Sprite>("ui/collection/specialFrames/special_frame_1");
}
