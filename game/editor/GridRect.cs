namespace Wordwright.Editor;

/// <summary>
/// The cells a layout spans: the smallest column and row, and the distance to the largest ones
/// (one less than the number of columns and rows).
/// </summary>
public readonly record struct GridRect(int x, int y, int width, int height);
