using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Routes pointer and key input to the UI.</summary>
public sealed class EventSystem : Component
{
    public static EventSystem? Current { get; private set; }

    protected internal override void OnEnable() => Current ??= this;

    protected internal override void OnDisable()
    {
        if (Current == this)
            Current = null;
    }

    internal void Process()
    {
    }
}
