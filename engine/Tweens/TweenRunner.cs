using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> tweens = new();

    static TweenRunner() => ProcessState.Register(tweens.Clear);

    /// <summary>Tweens not yet removed; the killed and the nested are dropped at the end of each step.</summary>
    public static IReadOnlyList<Tween> All => tweens;

    public static void Add(Tween tween) => tweens.Add(tween);

    /// <summary>Tweens made during this step start playing in the next frame.</summary>
    public static void Step()
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent != null)
                continue;
            try
            {
                tween.Advance();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                tween.Terminate(quietly: true);
            }
        }
        tweens.RemoveAll(static t => t.IsKilled || t.Parent != null);
    }
}
