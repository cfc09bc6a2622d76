using System.Runtime.InteropServices;
using Raylib_cs;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// A frame's triangles in one vertex buffer: uploaded in one go and drawn with Raylib's default
/// shader a run of one texture at a time. Rlgl's immediate mode would take three calls into the
/// native library for every vertex, and a quad for every triangle.
/// </summary>
internal sealed unsafe class TriangleBuffer : IDisposable
{
    private const int InitialVertices = 4096;

    // Depth is not tested in 2D; any value inside the window's clip range will do.
    private const float Depth = -0.5f;

    private GpuVertex[] staging = new GpuVertex[InitialVertices];
    private uint vertexArray;
    private uint vertexBuffer;
    private int capacity;

    /// <summary>Copies the vertices to the GPU, flipping y: the frame counts from the bottom, the window from the top.</summary>
    public void Upload(ReadOnlySpan<Vertex> vertices, int screenHeight)
    {
        if (staging.Length < vertices.Length)
            staging = new GpuVertex[Math.Max(vertices.Length, staging.Length * 2)];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            staging[i] = new GpuVertex(v.Position.X, screenHeight - v.Position.Y, Depth, v.Uv.X, v.Uv.Y,
                Byte(v.Color.R), Byte(v.Color.G), Byte(v.Color.B), Byte(v.Color.A));
        }
        fixed (GpuVertex* data = staging)
        {
            if (vertexBuffer == 0 || capacity < vertices.Length)
                Allocate(Math.Max(staging.Length, InitialVertices), data);
            else
                Rlgl.UpdateVertexBuffer(vertexBuffer, data, vertices.Length * sizeof(GpuVertex), 0);
        }
    }

    /// <summary>Binds the buffer and the default shader, as Rlgl does before drawing its own batch.</summary>
    public void Begin()
    {
        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = stackalloc float[] { 1, 1, 1, 1 };
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.EnableVertexBuffer(vertexBuffer);
        // Set on every frame, so drawing works whether or not the driver keeps them in the vertex array.
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, 0);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 12);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 20);
    }

    /// <summary>Draws <paramref name="count"/> uploaded vertices from <paramref name="start"/>, three to a triangle.</summary>
    public static void Draw(uint textureId, int start, int count)
    {
        Rlgl.EnableTexture(textureId);
        Rlgl.DrawVertexArray(start, count);
    }

    /// <summary>Leaves the state as Rlgl expects to find it.</summary>
    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (vertexBuffer != 0)
            Rlgl.UnloadVertexBuffer(vertexBuffer);
        if (vertexArray != 0)
            Rlgl.UnloadVertexArray(vertexArray);
        vertexBuffer = vertexArray = 0;
        capacity = 0;
    }

    private void Allocate(int vertices, GpuVertex* data)
    {
        Dispose();
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(data, vertices * sizeof(GpuVertex), true);
        capacity = vertices;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
            return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(GpuVertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    internal static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct GpuVertex(float X, float Y, float Z, float U, float V, byte R, byte G, byte B, byte A);
}
