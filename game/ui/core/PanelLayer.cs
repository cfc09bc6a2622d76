using Wordwright.Engine.Core;

namespace Wordwright.UI.Core;

/// <summary>
/// Marks a panel's view or backdrop with the layer it is drawn in, so that views sharing a parent
/// keep the layers' order: the play screen's own screens, then dialogs and bars, then tooltips, then
/// what covers everything. Objects other code puts under the same parent count as dialogs.
/// </summary>
public sealed class PanelLayer : Component
{
    public Panel.Layers layer = Panel.Layers.Dialog;

    /// <summary>Records the layer on the node, once.</summary>
    public static void Mark(Node node, Panel.Layers layer)
    {
        var mark = node.GetComponent<PanelLayer>() ?? node.AddComponent<PanelLayer>();
        mark.layer = layer;
    }

    /// <summary>Moves the node in front of everything of its own layer and lower, behind every higher layer.</summary>
    public static void BringToFront(Node node)
    {
        if (node.Parent is not { } parent)
            return;
        var rank = Rank(node);
        var target = parent.ChildCount;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling != node && Rank(sibling) > rank)
            {
                target = i;
                break;
            }
        }
        // Taking the node out first shifts everything after it down by one.
        if (node.SiblingIndex < target)
            target--;
        node.SiblingIndex = target;
    }

    private static int Rank(Node node) => (node.GetComponent<PanelLayer>()?.layer ?? Panel.Layers.Dialog) switch
    {
        Panel.Layers.Canvas => 0,
        Panel.Layers.Dialog => 1,
        Panel.Layers.Tooltips => 2,
        _ => 3,
    };
}
