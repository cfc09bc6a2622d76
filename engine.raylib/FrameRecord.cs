using System.Runtime.InteropServices;
using Wordwright.Engine.Core;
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

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<Vertex> VerticesOf(Command command) => vertices.AsSpan(command.Start, command.Count);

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
