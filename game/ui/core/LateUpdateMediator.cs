using Wordwright.Engine.Core;

namespace Wordwright.UI.Core;

/// <summary>Runs its callback every frame after every component's own step.</summary>
public sealed class LateUpdateMediator : Component
{
    public Action? Callback;

    protected override void LateUpdate() => Callback?.Invoke();
}
