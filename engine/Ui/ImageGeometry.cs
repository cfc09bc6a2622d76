using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>The quads of the image types: stretched, nine-sliced, and filled by a bar or a sweep.</summary>
public static class ImageGeometry
{
    private static readonly Rect everything = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    /// <summary>
    /// Nine quads: corners keep their border size, edges stretch one way, the centre both ways.
    /// Borders (left, bottom, right, top) are in local units and shrink together when the rectangle is smaller;
    /// <paramref name="uvBorder"/> gives the same borders as fractions of the texture.
    /// </summary>
    public static void Sliced(GraphicMesh mesh, Texture? texture, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Color color, Rect? clip = null)
    {
        var horizontal = border.X + border.Z;
        var vertical = border.Y + border.W;
        if (horizontal > rect.Width && horizontal > 0)
            (border.X, border.Z) = (border.X * rect.Width / horizontal, border.Z * rect.Width / horizontal);
        if (vertical > rect.Height && vertical > 0)
            (border.Y, border.W) = (border.Y * rect.Height / vertical, border.W * rect.Height / vertical);

        Span<float> xs = [rect.XMin, rect.XMin + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y, rect.YMax - border.W, rect.YMax];
        Span<float> us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var position = Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                var texturePart = Rect.FromMinMax(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
                mesh.AddQuad(texture, position, texturePart, color, clip ?? everything);
            }
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows.</summary>
    public static Rect FillRect(Rect rect, FillMethod method, int origin, float amount) => method switch
    {
        FillMethod.Horizontal => origin == 1
            ? new Rect(rect.XMax - rect.Width * amount, rect.Y, rect.Width * amount, rect.Height)
            : new Rect(rect.X, rect.Y, rect.Width * amount, rect.Height),
        FillMethod.Vertical => origin == 1
            ? new Rect(rect.X, rect.YMax - rect.Height * amount, rect.Width, rect.Height * amount)
            : new Rect(rect.X, rect.Y, rect.Width, rect.Height * amount),
        _ => rect,
    };

    /// <summary>
    /// A pie cut of the quad: a sweep of <paramref name="amount"/> of a full turn from the middle of
    /// one side (0 bottom, 1 right, 2 top, 3 left), measured in the quad's own square space so a
    /// quarter always covers a quarter.
    /// </summary>
    public static void Radial(GraphicMesh mesh, Texture? texture, Rect rect, Rect uv, int origin, bool clockwise, float amount, Color color)
    {
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        var start = (origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }) * MathF.PI / 180f;
        var sweep = 2 * MathF.PI * Math.Min(amount, 1f) * (clockwise ? -1 : 1);

        var points = new List<Vector2> { SquareBoundary(start) };
        // Corners of the square sit at odd multiples of 45 degrees; take those the sweep passes.
        const float quarter = MathF.PI / 2;
        var step = clockwise ? -1 : 1;
        var k = clockwise ? MathF.Floor((start - quarter / 2) / quarter) : MathF.Ceiling((start - quarter / 2) / quarter);
        for (; ; k += step)
        {
            var corner = quarter / 2 + k * quarter;
            var travelled = (corner - start) * step;
            if (travelled <= 1e-5f)
                continue;
            if (travelled >= Math.Abs(sweep) - 1e-5f)
                break;
            points.Add(SquareBoundary(corner));
        }
        points.Add(SquareBoundary(start + sweep));

        var centre = Vertex(Vector2.Zero, rect, uv, color);
        for (var i = 0; i + 1 < points.Count; i++)
            mesh.AddTriangle(texture, centre, Vertex(points[i], rect, uv, color), Vertex(points[i + 1], rect, uv, color));
    }

    /// <summary>Where a ray from the centre at an angle meets the square from -1 to 1.</summary>
    private static Vector2 SquareBoundary(float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return direction / Math.Max(Math.Abs(direction.X), Math.Abs(direction.Y));
    }

    private static Vertex Vertex(Vector2 square, Rect rect, Rect uv, Color color)
    {
        var t = (square + Vector2.One) / 2;
        var position = rect.Min + t * rect.Size;
        var texture = uv.Min + t * uv.Size;
        return GraphicMesh.Corner(position.X, position.Y, texture.X, texture.Y, color);
    }
}
