using System.Runtime.InteropServices;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using EngineTexture = Wordwright.Engine.Content.Texture;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// One frame's drawing as the game issued it: the clear colour, the window size, and triangles and clips in order,
/// with each texture's revision, so two frames can be compared before either is drawn. Buffers are kept between frames.
/// </summary>
internal sealed class FrameRecord
{
    private readonly List<Command> commands = new();
    private Vertex[] vertices = new Vertex[4096];
    private int vertexCount;
    private int width;
    private int height;

    public Color Clear { get; private set; }

    public List<Command> Commands => commands;

    public void Begin(Color clear, int screenWidth, int screenHeight)
    {
        Clear = clear;
        width = screenWidth;
        height = screenHeight;
        commands.Clear();
        vertexCount = 0;
    }

    /// <summary>Adds whole triangles; vertices past the last whole one are left out.</summary>
    public void AddTriangles(EngineTexture? texture, ReadOnlySpan<Vertex> added)
    {
        added = added[..(added.Length - added.Length % 3)];
        if (vertexCount + added.Length > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + added.Length));
        added.CopyTo(vertices.AsSpan(vertexCount));
        commands.Add(new Command(texture, texture?.Revision ?? 0, vertexCount, added.Length, null, false));
        vertexCount += added.Length;
    }

    public void AddClip(Rect? clip) => commands.Add(new Command(null, 0, 0, 0, clip, true));

    public ReadOnlySpan<Vertex> VerticesOf(Command command) => vertices.AsSpan(command.Start, command.Count);

    /// <summary>How many leading commands, with their vertices, this frame shares with another of the same clear colour and size.</summary>
    public int CommonPrefix(FrameRecord other)
    {
        if (Clear != other.Clear || width != other.width || height != other.height)
            return 0;
        var count = Math.Min(commands.Count, other.commands.Count);
        for (var i = 0; i < count; i++)
            if (commands[i] != other.commands[i] || !SameVertices(VerticesOf(commands[i]), other.VerticesOf(other.commands[i])))
                return i;
        return count;
    }

    /// <summary>
    /// Where this frame can differ from another: the bounds of the commands between what the two share at the start
    /// and at the end, in both frames, each within the clip in force. Null when all of it may differ: another clear
    /// colour or size, or a clip among the changed commands, which changes what every later command may cover.
    /// </summary>
    public Rect? ChangedArea(FrameRecord other)
    {
        if (Clear != other.Clear || width != other.width || height != other.height)
            return null;
        var prefix = CommonPrefix(other);
        var suffix = CommonSuffix(other, prefix);
        var area = new Rect(0, 0, 0, 0);
        if (!AddBounds(prefix, commands.Count - suffix, ref area) || !other.AddBounds(prefix, other.commands.Count - suffix, ref area))
            return null;
        return area;
    }

    /// <summary>How many trailing commands the frames share, leaving the first <paramref name="prefix"/> out.</summary>
    private int CommonSuffix(FrameRecord other, int prefix)
    {
        var count = Math.Min(commands.Count, other.commands.Count) - prefix;
        for (var i = 0; i < count; i++)
        {
            var mine = commands[commands.Count - 1 - i];
            var theirs = other.commands[other.commands.Count - 1 - i];
            if (mine.Texture != theirs.Texture || mine.Revision != theirs.Revision || mine.Clip != theirs.Clip
                || mine.IsClip != theirs.IsClip || !SameVertices(VerticesOf(mine), other.VerticesOf(theirs)))
                return i;
        }
        return count;
    }

    /// <summary>Adds the clipped bounds of commands <paramref name="from"/> to <paramref name="to"/>; false when one is a clip.</summary>
    private bool AddBounds(int from, int to, ref Rect area)
    {
        var clip = ClipBefore(from);
        for (var i = from; i < to; i++)
        {
            if (commands[i].IsClip)
                return false;
            var bounds = BoundsOf(commands[i]);
            if (clip is { } c)
                bounds = bounds.Intersect(c);
            if (bounds.Width > 0 && bounds.Height > 0)
                area = area.Width > 0 && area.Height > 0 ? area.Union(bounds) : bounds;
        }
        return true;
    }

    /// <summary>Becomes the first <paramref name="count"/> commands of another frame.</summary>
    public void CopyPrefix(FrameRecord from, int count)
    {
        Begin(from.Clear, from.width, from.height);
        for (var i = 0; i < count; i++)
        {
            var command = from.commands[i];
            if (command.IsClip)
                AddClip(command.Clip);
            else
                AddTriangles(command.Texture, from.VerticesOf(command));
        }
    }

    /// <summary>The smallest rectangle holding a command's triangles.</summary>
    public Rect BoundsOf(Command command) => Occlusion.Bounds(VerticesOf(command));

    /// <summary>The clip in force when command <paramref name="index"/> draws.</summary>
    public Rect? ClipBefore(int index)
    {
        for (var i = Math.Min(index, commands.Count) - 1; i >= 0; i--)
            if (commands[i].IsClip)
                return commands[i].Clip;
        return null;
    }

    /// <summary>The area the triangles of the first commands cover, in screens: overlaps count as often as they are drawn.</summary>
    public float ScreensDrawn(int commandCount)
    {
        if (width <= 0 || height <= 0)
            return 0;
        var area = 0f;
        for (var c = 0; c < commandCount; c++)
        {
            var triangles = VerticesOf(commands[c]);
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                var (a, b, d) = (triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
                area += MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) / 2;
            }
        }
        return area / ((float)width * height);
    }

    private static bool SameVertices(ReadOnlySpan<Vertex> a, ReadOnlySpan<Vertex> b) =>
        MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b));

    public bool SameAs(FrameRecord other)
    {
        if (Clear != other.Clear || width != other.width || height != other.height || vertexCount != other.vertexCount)
            return false;
        if (!CollectionsMarshal.AsSpan(commands).SequenceEqual(CollectionsMarshal.AsSpan(other.commands)))
            return false;
        return MemoryMarshal.AsBytes(vertices.AsSpan(0, vertexCount))
            .SequenceEqual(MemoryMarshal.AsBytes(other.vertices.AsSpan(0, vertexCount)));
    }

    /// <summary>Triangles from <see cref="Start"/>, or a clip; the texture is compared by identity and revision.</summary>
    internal readonly record struct Command(EngineTexture? Texture, int Revision, int Start, int Count, Rect? Clip, bool IsClip);
}
