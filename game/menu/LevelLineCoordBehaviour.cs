using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Menu;

/// <summary>
/// The map's road as a list of points, one per common level: the same fifteen-point path on every page, each page
/// one map page higher. No screen uses it; the map's pages place their level points themselves.
/// </summary>
public sealed class LevelLineCoordBehaviour : Component
{
    public const float PAGE_HEIGHT = 1349;

    private static readonly Vector2[] Path =
    [
        new(409, 138), new(705, 281), new(379, 323), new(101, 389), new(409, 503), new(662, 488), new(482, 673), new(223, 658),
        new(64, 791), new(322, 868), new(623, 857), new(615, 1075), new(409, 1026), new(152, 1033), new(356, 1201),
    ];

    /// <summary>One position per common level of the catalogue, in level order, at depth -1.</summary>
    public static List<Vector3> MakeLine() => MakeLine(LevelsDB.getInstance().levels.Count);

    /// <summary>The positions of the first <paramref name="count"/> levels.</summary>
    public static List<Vector3> MakeLine(int count)
    {
        var line = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var point = Path[i % Path.Length];
            line.Add(new Vector3(point.X, point.Y + PAGE_HEIGHT * (i / Path.Length), -1));
        }
        return line;
    }
}
