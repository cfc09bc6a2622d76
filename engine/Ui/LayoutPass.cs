using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Settles canvas sizes and layout groups before drawing, top-down through the live scenes.</summary>
internal static class LayoutPass
{
    public static void Run()
    {
        foreach (var scene in SceneManager.LiveScenes)
            foreach (var root in scene.Roots)
                Settle(root);
    }

    private static void Settle(Node node)
    {
        if (!node.ActiveInHierarchy)
            return;
        foreach (var component in node.Components)
            if (component is ILayoutController controller && component.IsActiveAndEnabled)
                controller.ApplyLayout();
        foreach (var child in node.Children)
            Settle(child);
    }
}
