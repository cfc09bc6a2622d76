namespace Wordwright.Engine.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
internal static class TweenRunner
{
    public static void Step()
    {
    }
}
