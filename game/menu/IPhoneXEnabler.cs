using Wordwright.Engine.Core;

namespace Wordwright.Menu;

/// <summary>
/// Placed in templates beside a component that screens may switch on and off while this object is
/// shown: hiding the object puts that component back the way it was when the object appeared.
/// </summary>
public sealed class IPhoneXEnabler : Component
{
    public Component? component;

    [Transient]
    public bool prevValue;

    protected override void OnEnable()
    {
        if (component != null && component != this)
            prevValue = component.Enabled;
    }

    protected override void OnDisable()
    {
        // Switching itself would leave it off for good.
        if (component != null && component != this)
            component.Enabled = prevValue;
    }
}
