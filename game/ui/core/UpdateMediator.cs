using Wordwright.Engine.Core;

namespace Wordwright.UI.Core;

/// <summary>Runs its callback every frame, for code that is not a component itself.</summary>
public sealed class UpdateMediator : Component
{
    public Action? Callback;

    protected override void Update() => Callback?.Invoke();
}
