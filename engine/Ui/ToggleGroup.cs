using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Keeps at most one of its toggles on; unless <see cref="AllowSwitchOff"/>, exactly one once any is.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn() => toggles.Exists(static t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(static t => t.IsOn);

    /// <summary>Turns every toggle off, even when the group does not normally allow it.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var toggle in toggles.ToArray())
            toggle.Set(false, notify);
        AllowSwitchOff = allow;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle) => toggles.Exists(t => t != toggle && t.IsOn);

    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        foreach (var other in toggles.ToArray())
            if (other != toggle)
                other.Set(false, notify);
    }
}
