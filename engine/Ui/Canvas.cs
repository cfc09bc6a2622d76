using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// A drawing root. The root canvas spans the screen; a nested canvas draws with its parent unless it
/// overrides the sorting, in which case it is ordered by sorting layer, then sorting order.
/// </summary>
public sealed class Canvas : Component
{
    public bool OverrideSorting { get; set; }

    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas => Node.Parent?.GetComponentInParent<Canvas>() == null;
}
