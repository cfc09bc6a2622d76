using System.Numerics;

namespace Wordwright.Engine.Ui;

/// <summary>A shadow in four diagonal directions at once, which outlines the graphic.</summary>
public sealed class Outline : Shadow
{
    protected override IEnumerable<Vector2> Offsets()
    {
        var d = EffectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
