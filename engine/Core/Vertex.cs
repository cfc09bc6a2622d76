using System.Numerics;

namespace Wordwright.Engine.Core;

/// <summary>A corner of a drawn triangle: screen pixels from the lower-left corner, texture coordinates (0,0 top-left) and a tint.</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);
