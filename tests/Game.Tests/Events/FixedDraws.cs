namespace Wordwright.Game.Tests.Events;

/// <summary>A random source that hands out the given uniform draws in turn, over and over.</summary>
public sealed class FixedDraws(params double[] draws) : Random
{
    private int next;

    protected override double Sample() => draws[next++ % draws.Length];
}
