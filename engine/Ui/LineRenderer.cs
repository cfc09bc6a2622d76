using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// A polyline of a given width drawn through points in world units (or the node's local space),
/// with round joins and caps, coloured from the start colour to the end colour along its length.
/// </summary>
public sealed class LineRenderer : Component
{
    [Serialized]
    private List<Vector3> positions = new();

    private readonly LineMeshBuilder builder = new();
    private int cornerVertices;
    private int endCapVertices;

    /// <summary>Points are world positions; otherwise they are in the node's local space and follow it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>The line's width in world units, before <see cref="WidthMultiplier"/>; the node's scale does not change it.</summary>
    public float Width { get; set; } = 1;

    public float WidthMultiplier { get; set; } = 1;

    /// <summary>The colour at the first point; the colour blends to <see cref="EndColor"/> along the length.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Extra points on the outside of each turn; 0 cuts the corner straight.</summary>
    public int CornerVertices
    {
        get => cornerVertices;
        set => cornerVertices = Math.Clamp(value, 0, MaxRoundingVertices);
    }

    /// <summary>Points rounding each end; 0 ends the line square at its first and last points.</summary>
    public int EndCapVertices
    {
        get => endCapVertices;
        set => endCapVertices = Math.Clamp(value, 0, MaxRoundingVertices);
    }

    /// <summary>The picture stretched along the line (u along its length, v across it); null draws plain colour.</summary>
    public Sprite? Sprite { get; set; }

    [Transient]
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            var count = Math.Max(0, value);
            if (count < positions.Count)
                positions.RemoveRange(count, positions.Count - count);
            while (positions.Count < count)
                positions.Add(Vector3.Zero);
        }
    }

    internal const int MaxRoundingVertices = 90;

    internal IReadOnlyList<Vector3> Positions => positions;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)positions.Count)
            return positions[index];
        Log.Warning($"Line '{Node.Name}' has no point {index} (it has {positions.Count}).");
        return Vector3.Zero;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positions.Count)
            positions[index] = position;
        else
            Log.Warning($"Line '{Node.Name}' has no point {index} (it has {positions.Count}); set the count first.");
    }

    /// <summary>Replaces every point; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    /// <summary>Takes the other line's shared look (its picture), as lines made at run time copy a template's.</summary>
    public void CopyLookFrom(LineRenderer other) => Sprite = other.Sprite;

    /// <summary>
    /// Appends the line's triangles (three vertices each, counter-clockwise on screen) in screen
    /// pixels, mapping world points with the given function (such as the main camera's
    /// <see cref="Camera.WorldToScreenPoint"/>). Draw them with <see cref="Sprite"/>'s texture.
    /// </summary>
    public void BuildTriangles(List<Vertex> into, Func<Vector3, Vector2> worldToScreen) =>
        builder.Build(this, into, worldToScreen);
}
