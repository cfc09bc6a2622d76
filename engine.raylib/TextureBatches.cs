using Wordwright.Engine.Core;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// Puts a frame's draws of one texture together: a draw moves back to follow the last draw of its
/// texture when it overlaps nothing drawn in between, so every pixel comes out as before with fewer
/// texture changes (each one a separate draw call). Clips are barriers that nothing crosses.
/// </summary>
internal sealed class TextureBatches
{
    private readonly List<int> order = new();
    private readonly List<Group> groups = new();
    private readonly List<int> groupOf = new();

    /// <summary>The commands of the last <see cref="Build"/> in drawing order, clips included.</summary>
    public IReadOnlyList<int> Order => order;

    /// <summary>Orders commands <paramref name="from"/> to <paramref name="to"/>, leaving out draws that miss <paramref name="within"/>.</summary>
    public void Build(FrameRecord frame, int from, int to, Rect? within = null)
    {
        order.Clear();
        var segmentStart = from;
        for (var i = from; i < to; i++)
        {
            var command = frame.Commands[i];
            if (!command.IsClip)
            {
                Place(frame, i, within);
                continue;
            }
            Emit(segmentStart);
            order.Add(i);
            segmentStart = i + 1;
        }
        Emit(segmentStart);
    }

    /// <summary>Joins the draw to the latest group of its texture that no group after it overlaps, or starts a group; one that misses the area is left out.</summary>
    private void Place(FrameRecord frame, int index, Rect? within)
    {
        var command = frame.Commands[index];
        var bounds = frame.BoundsOf(command);
        if (within is { } area && !Overlaps(bounds, area))
        {
            groupOf.Add(-1);
            return;
        }
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var group = groups[g];
            if (group.Texture == command.Texture && group.Revision == command.Revision)
            {
                groups[g] = group with { Bounds = group.Bounds.Union(bounds) };
                groupOf.Add(g);
                return;
            }
            if (Overlaps(group.Bounds, bounds))
                break;
        }
        groups.Add(new Group(command.Texture, command.Revision, bounds));
        groupOf.Add(groups.Count - 1);
    }

    /// <summary>Writes the commands from <paramref name="start"/> (all placed since) group by group.</summary>
    private void Emit(int start)
    {
        for (var g = 0; g < groups.Count; g++)
            for (var i = 0; i < groupOf.Count; i++)
                if (groupOf[i] == g)
                    order.Add(start + i);
        groups.Clear();
        groupOf.Clear();
    }

    // Touching edges do not overlap: no pixel centre lies on both sides of an edge.
    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private readonly record struct Group(Content.Texture? Texture, int Revision, Rect Bounds);
}
