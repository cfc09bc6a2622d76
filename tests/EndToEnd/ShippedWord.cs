using System.Drawing;

namespace Wordwright.EndToEnd;

/// <summary>A task word of a level and the board cells it fills, first letter first.</summary>
public sealed record ShippedWord(string Word, IReadOnlyList<Point> Cells);
