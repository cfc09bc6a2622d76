using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>A fresh engine with one root panel of a fixed size, and helpers to read placements.</summary>
public sealed class LayoutFixture : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public LayoutFixture(float width = 200, float height = 300)
    {
        Panel = SceneManager.ActiveScene.CreateRoot("Panel");
        Panel.Rect.SizeDelta = new Vector2(width, height);
    }

    public Node Panel { get; }

    public void Step() => engine.Step();

    public static Node Child(Node parent, string name, float width = 100, float height = 100)
    {
        var child = new Node(name);
        child.SetParent(parent, worldPositionStays: false);
        child.Rect.SizeDelta = new Vector2(width, height);
        return child;
    }

    /// <summary>A child whose layout sizes come from a layout element.</summary>
    public static Node Element(Node parent, string name, float preferredWidth = -1, float preferredHeight = -1,
        float minWidth = -1, float minHeight = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var child = Child(parent, name);
        var element = child.AddComponent<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        element.MinWidth = minWidth;
        element.MinHeight = minHeight;
        element.FlexibleWidth = flexibleWidth;
        element.FlexibleHeight = flexibleHeight;
        return child;
    }

    /// <summary>
    /// The node's rectangle in its parent, measured from the parent's upper-left corner with y
    /// growing downward: the way a layout group places it.
    /// </summary>
    public static Rect Placement(Node node)
    {
        var rect = node.Rect;
        var parent = node.Parent!.Rect.Rect;
        var size = rect.Size;
        var position = rect.LocalPosition;
        var left = position.X - size.X * rect.Pivot.X - parent.XMin;
        var top = parent.YMax - (position.Y + size.Y * (1 - rect.Pivot.Y));
        return new Rect(Round(left), Round(top), Round(size.X), Round(size.Y));
    }

    public static Rect[] Placements(Node parent) => parent.Children.Select(Placement).ToArray();

    public void Dispose() => engine.Dispose();

    private static float Round(float value) => MathF.Round(value, 3);
}
