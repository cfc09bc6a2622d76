using System.Globalization;
using System.Numerics;
using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>
/// Writes where the screen's main parts landed, in window pixels from the top-left corner, to the
/// log once the layout has settled after the window changed size: one line a maintainer (or a test
/// in the real window) can check for parts that overlap or leave the window. On the main screen that
/// includes the map's stones and banners in view and the fixed buttons over it.
/// </summary>
public static class LayoutReport
{
    public const string PREFIX = "Layout ";

    private static readonly string[] TopBarParts = ["returnButton", "money", "bonusCount", "score"];
    private static readonly string[] HintButtons = ["Item0", "Item1", "Item2", "Item3"];
    private static readonly string[] MenuTabs = ["MapButton", "QuestsButton", "NewsButton", "SettingsButton"];

    /// <summary>"Layout 1280x720: board=x,y,w,h; wheel=...", with only the parts on screen.</summary>
    public static string Describe()
    {
        var line = new StringBuilder(PREFIX).Append(Screen.Width).Append('x').Append(Screen.Height).Append(':');
        var hud = UIPanels.menuHudPanel;
        foreach (var part in TopBarParts)
            Add(line, "top." + part, hud?["Panel:" + part]);
        AddBoard(line);
        var wheel = UIPanels.keyboardPanel;
        Add(line, "wheel", wheel?["Holder"]);
        foreach (var button in HintButtons)
            Add(line, "hint." + button, wheel?[button + ":ActiveState"] ?? wheel?[button]);
        Add(line, "map.play", UIPanels.levelsScreenPanel.script?.curLevelPoint?.Find("activeState"));
        AddMap(line);
        foreach (var tab in MenuTabs)
            Add(line, "menu." + tab, UIPanels.menuPanel["Panel:Buttons:" + tab]);
        AddChildren(line, "notice.", UIPanels.mainScreenEventsPanel.handler);
        AddChildren(line, "button.", UIPanels.mainScreenEventsPanel.bottomHandler);
        return line.ToString();
    }

    /// <summary>The map's level stones and chapter banners wholly inside the window, the stone to play apart (it is "map.play").</summary>
    private static void AddMap(StringBuilder line)
    {
        if (UIPanels.levelsScreenPanel.script is not { } map || UIPanels.levelsScreenPanel.View is not { ActiveInHierarchy: true })
            return;
        // What the map's mask lets through, on the screen: a stone is reported as far as it shows.
        var shown = new Rect(0, 0, Screen.Width, Screen.Height);
        if (UIPanels.levelsScreenPanel.MapMask is { } mask)
            shown = shown.Intersect(Bounds(mask.Node, mask.ClipRect));
        foreach (var page in map.itemsList)
        {
            if (!page.ActiveInHierarchy)
                continue;
            foreach (var point in page.Children)
            {
                if (point == map.curLevelPoint || point.GetComponent<Menu.LevelPointBehaviour>() is not { levelInfo: { } level })
                    continue;
                var stone = point.Children.FirstOrDefault(child => child.ActiveSelf);
                AddShown(line, shown, "map.level" + level.num.ToString(CultureInfo.InvariantCulture), stone);
            }
            AddShown(line, shown, "map.banner" + page.Name, page.Find("Type2:Label"));
            AddShown(line, shown, "map.end", page.Find("ui_026_map_label(Clone)"));
        }
    }

    private static void AddShown(StringBuilder line, Rect shown, string name, Node? node)
    {
        if (node is { ActiveInHierarchy: true, IsDestroyed: false } && Bounds(node).Intersect(shown) is { Width: > 0, Height: > 0 } part)
            Append(line, name, part);
    }

    /// <summary>Each active child of <paramref name="holder"/>, named after it.</summary>
    private static void AddChildren(StringBuilder line, string prefix, Node? holder)
    {
        if (holder is not { ActiveInHierarchy: true })
            return;
        foreach (var child in holder.Children)
            Add(line, prefix + child.Name, child);
    }

    private static void AddBoard(StringBuilder line)
    {
        if (UIPanels.crosswordPanel["LetterHolder"] is not { ActiveInHierarchy: true } holder || holder.ChildCount == 0)
            return;
        var bounds = Bounds(holder.GetChild(0));
        for (var i = 1; i < holder.ChildCount; i++)
            bounds = bounds.Union(Bounds(holder.GetChild(i)));
        Append(line, "board", bounds);
    }

    private static void Add(StringBuilder line, string name, Node? node)
    {
        if (node is { ActiveInHierarchy: true, IsDestroyed: false })
            Append(line, name, Bounds(node));
    }

    private static void Append(StringBuilder line, string name, Rect bounds) =>
        line.Append(' ').Append(name).Append('=').Append(string.Join(",",
            new[] { bounds.X, bounds.Y, bounds.Width, bounds.Height }.Select(v => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture)))).Append(';');

    /// <summary>The node's rectangle on screen, y down from the window's top.</summary>
    private static Rect Bounds(Node node) => Bounds(node, node.Rect.Rect);

    /// <summary>A rectangle in the node's own units, on screen, y down from the window's top.</summary>
    private static Rect Bounds(Node node, Rect local)
    {
        Span<Vector3> corners =
        [
            node.Rect.LocalToWorldPoint(new Vector3(local.XMin, local.YMin, 0)), node.Rect.LocalToWorldPoint(new Vector3(local.XMin, local.YMax, 0)),
            node.Rect.LocalToWorldPoint(new Vector3(local.XMax, local.YMax, 0)), node.Rect.LocalToWorldPoint(new Vector3(local.XMax, local.YMin, 0)),
        ];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = CanvasScaling.WorldToScreen(corner);
            var point = new Vector2(screen.X, Screen.Height - screen.Y);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return Rect.FromMinMax(min, max);
    }

}
