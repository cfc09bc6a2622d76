using System.Drawing;

namespace Wordwright.EndToEnd;

/// <summary>
/// The crossword board as a screenshot of the closed board shows it: white square tiles above the
/// wheel, each matched to its grid cell. An open cell is a coloured tile with its letter in white.
/// </summary>
public sealed class CrosswordBoard
{
    private static readonly Rgb white = new(255, 255, 255);

    private readonly IReadOnlyDictionary<Point, Rectangle> tiles;

    private CrosswordBoard(IReadOnlyDictionary<Point, Rectangle> tiles) => this.tiles = tiles;

    /// <summary>
    /// The tiles of <paramref name="cells"/> on <paramref name="shot"/>, where every cell is closed,
    /// looking above <paramref name="wheelTop"/>; throws, describing what it found, when the tiles do not form that grid.
    /// </summary>
    public static CrosswordBoard Find(Screenshot shot, IReadOnlySet<Point> cells, int wheelTop)
    {
        var above = Rectangle.FromLTRB(0, 0, shot.Width, wheelTop);
        var squares = shot.FindBlobs(pixel => pixel.IsNear(white, 6), above)
            .Where(blob => blob.Bounds.Width >= 16 && IsSquarish(blob.Bounds))
            .ToList();
        var typical = squares.Count == 0 ? 0 : squares.Select(blob => blob.Bounds.Width).Order().ElementAt(squares.Count / 2);
        var found = squares.Where(blob => Math.Abs(blob.Bounds.Width - typical) <= typical / 6).Select(blob => blob.Bounds).ToList();

        var centresX = Distinct(found.Select(tile => tile.Left + tile.Width / 2), typical / 2);
        var centresY = Distinct(found.Select(tile => tile.Top + tile.Height / 2), typical / 2);
        // Cells are numbered by the tile pitch, not by rank: a coin word stands apart, leaving empty rows or columns.
        var pitch = Gaps(centresX).Concat(Gaps(centresY)).DefaultIfEmpty(typical).Min();
        int Columns(int x) => (int)Math.Round((x - centresX[0]) / (double)pitch);
        int Rows(int y) => (int)Math.Round((y - centresY[0]) / (double)pitch);
        var left = cells.Min(cell => cell.X);
        var top = cells.Min(cell => cell.Y);
        var byCell = new Dictionary<Point, Rectangle>();
        foreach (var tile in found)
        {
            var cell = new Point(left + Columns(tile.Left + tile.Width / 2), top + Rows(tile.Top + tile.Height / 2));
            byCell.TryAdd(cell, tile);
        }
        if (found.Count != cells.Count || !byCell.Keys.ToHashSet().SetEquals(cells))
        {
            throw new InvalidOperationException(
                $"Expected {cells.Count} closed tiles at cells {Describe(cells)} above y {wheelTop} of {shot.Path}; " +
                $"found {found.Count}: {string.Join(", ", found)}, read as cells {Describe(byCell.Keys)}.");
        }
        return new CrosswordBoard(byCell);
    }

    /// <summary>Each cell's tile, in window pixels.</summary>
    public IReadOnlyDictionary<Point, Rectangle> Tiles => tiles;

    /// <summary>
    /// True when the cell shows its letter: the middle of the tile is partly white (the letter) and
    /// partly not. A closed tile is all white, or all one colour while it flashes as a hint.
    /// </summary>
    public bool IsOpen(Screenshot shot, Point cell)
    {
        var whiteShare = shot.FractionNear(white, 6, Middle(tiles[cell]));
        return whiteShare is >= 0.02 and <= 0.7;
    }

    /// <summary>The share of white in the middle of each cell's tile, for failure messages.</summary>
    public string DescribeCells(Screenshot shot, IEnumerable<Point> cells) => string.Join(", ",
        cells.Select(cell => $"({cell.X},{cell.Y}) {shot.FractionNear(white, 6, Middle(tiles[cell])):P0} white"));

    private static Rectangle Middle(Rectangle tile)
    {
        var inset = tile.Width / 5;
        return Rectangle.Inflate(tile, -inset, -inset);
    }

    private static bool IsSquarish(Rectangle box) => box.Width * 4 >= box.Height * 3 && box.Height * 4 >= box.Width * 3;

    /// <summary>The distinct positions, lowest first; those within <paramref name="tolerance"/> count as one.</summary>
    private static List<int> Distinct(IEnumerable<int> positions, int tolerance)
    {
        var distinct = new List<int>();
        foreach (var position in positions.Order())
        {
            if (distinct.Count == 0 || position - distinct[^1] > tolerance)
                distinct.Add(position);
        }
        return distinct;
    }

    private static IEnumerable<int> Gaps(List<int> positions) => positions.Zip(positions.Skip(1), (first, second) => second - first);

    private static string Describe(IEnumerable<Point> cells) =>
        string.Join(" ", cells.OrderBy(cell => cell.Y).ThenBy(cell => cell.X).Select(cell => $"({cell.X},{cell.Y})"));
}
