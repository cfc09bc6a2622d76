using Wordwright.Engine.Content;

namespace Wordwright.Engine.Ui;

/// <summary>Consecutive vertices of a mesh that draw with one texture.</summary>
public readonly record struct MeshSegment(Texture? Texture, int Start, int Count);
