using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;

namespace Wordwright.Menu;

/// <summary>
/// A slide of a node along x that is played again, not made again, while it goes between the same two points:
/// the map's back button slides in and out every time the level to play crosses the middle of the window.
/// </summary>
public sealed class ReplayedSlide(float seconds)
{
    private Tween? tween;
    private Node? node;
    private float from;
    private float to;

    /// <summary>Slides <paramref name="target"/> from <paramref name="start"/>, where it stands now, to <paramref name="end"/>.</summary>
    public void Play(Node target, float start, float end)
    {
        if (tween is { IsActive: true } && target == node && start == from && end == to)
        {
            tween.Restart();
            return;
        }
        tween?.Kill();
        (node, from, to) = (target, start, end);
        tween = target.Rect.TweenLocalMoveX(end, seconds).SetAutoKill(false);
    }

    /// <summary>Stops the slide where it is.</summary>
    public void Stop() => tween?.Pause();
}
