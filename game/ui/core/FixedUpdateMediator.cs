using Wordwright.Engine.Core;

namespace Wordwright.UI.Core;

/// <summary>
/// Runs its callback once per fixed step of game time, as often as the frame's time holds, so
/// that it runs as often at any frame rate.
/// </summary>
public sealed class FixedUpdateMediator : Component
{
    public const float FIXED_STEP_SECONDS = 0.02f;

    public Action? Callback;

    private float pending;

    protected override void Update()
    {
        pending += Time.DeltaTime;
        while (pending >= FIXED_STEP_SECONDS)
        {
            pending -= FIXED_STEP_SECONDS;
            Callback?.Invoke();
        }
    }
}
