using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>A glyph placed by <see cref="TextLayout"/>: its pen position on the baseline, its size, and its run's colour.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Pen, float Size, Color? Color);
