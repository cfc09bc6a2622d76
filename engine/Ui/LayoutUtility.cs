using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Reads a node's layout sizes from its enabled <see cref="ILayoutElement"/> components, as the
/// layout pass last calculated them. Nodes without any answer have no minimum, no preferred size
/// and no flexibility.
/// </summary>
public static class LayoutUtility
{
    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMinSize(RectTransform rect, LayoutAxis axis) => Property(rect.Node, axis, Kind.Min);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, LayoutAxis axis) =>
        MathF.Max(Property(rect.Node, axis, Kind.Min), Property(rect.Node, axis, Kind.Preferred));

    public static float GetFlexibleSize(RectTransform rect, LayoutAxis axis) => Property(rect.Node, axis, Kind.Flexible);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, LayoutAxis.Horizontal);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, LayoutAxis.Vertical);

    /// <summary>A vector's component along an axis.</summary>
    public static float Along(Vector2 value, LayoutAxis axis) => axis == LayoutAxis.Horizontal ? value.X : value.Y;

    /// <summary>True when an enabled component of the node asks to be left out of layout groups.</summary>
    public static bool IsIgnored(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>The minimum, preferred (never below the minimum) and flexible sizes in one look at the components.</summary>
    public static void GetSizes(RectTransform rect, LayoutAxis axis, out float min, out float preferred, out float flexible)
    {
        var minChoice = new Choice();
        var preferredChoice = new Choice();
        var flexibleChoice = new Choice();
        var components = rect.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
                continue;
            var priority = element.LayoutPriority;
            minChoice.Offer(Read(element, axis, Kind.Min), priority);
            preferredChoice.Offer(Read(element, axis, Kind.Preferred), priority);
            flexibleChoice.Offer(Read(element, axis, Kind.Flexible), priority);
        }
        min = minChoice.Value;
        preferred = MathF.Max(min, preferredChoice.Value);
        flexible = flexibleChoice.Value;
    }

    private static float Property(Node node, LayoutAxis axis, Kind kind)
    {
        var choice = new Choice();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement element && components[i].IsActiveAndEnabled)
                choice.Offer(Read(element, axis, kind), element.LayoutPriority);
        return choice.Value;
    }

    /// <summary>The answer of the highest priority, the largest among equals; negative answers abstain.</summary>
    private struct Choice()
    {
        private int priority = int.MinValue;

        public float Value { get; private set; }

        public void Offer(float candidate, int candidatePriority)
        {
            if (candidate < 0)
                return;
            if (candidatePriority > priority)
            {
                Value = candidate;
                priority = candidatePriority;
            }
            else if (candidatePriority == priority && candidate > Value)
            {
                Value = candidate;
            }
        }
    }

    private static float Read(ILayoutElement element, LayoutAxis axis, Kind kind) => (axis, kind) switch
    {
        (LayoutAxis.Horizontal, Kind.Min) => element.MinWidth,
        (LayoutAxis.Horizontal, Kind.Preferred) => element.PreferredWidth,
        (LayoutAxis.Horizontal, _) => element.FlexibleWidth,
        (_, Kind.Min) => element.MinHeight,
        (_, Kind.Preferred) => element.PreferredHeight,
        _ => element.FlexibleHeight,
    };
}
