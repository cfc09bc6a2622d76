using System.Numerics;

namespace Wordwright.Engine.Ui;

/// <summary>A shadow in four diagonal directions at once, which outlines the graphic.</summary>
public sealed class Outline : Shadow
{
    protected override int Offsets(Span<Vector2> into)
    {
        var d = EffectDistance;
        into[0] = new Vector2(d.X, d.Y);
        into[1] = new Vector2(d.X, -d.Y);
        into[2] = new Vector2(-d.X, d.Y);
        into[3] = new Vector2(-d.X, -d.Y);
        return 4;
    }
}
