/*
 * Checks the order in which images are drawn and which of them are left out. Tests arrange nodes
 * and canvases in a DrawingScene, draw one frame and read the names back from the recorded draw
 * calls; some also compare ListedNames, which reads the draw list without the renderer. By default
 * the order is that of the node tree, and a canvas that overrides sorting is ranked by layer and
 * sorting order instead.
 */
using System.Numerics;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class DrawOrderTests
{
    [Fact]
    public void SiblingsDrawInOrderParentsBeforeChildren()
    {
        var scene = new DrawingScene();
        // A node's own image comes first, then its children, then its next sibling, so A1 lands
        // between A and B.
        var a = scene.AddImage("A").Node;
        scene.AddImage("A1", a);
        scene.AddImage("B");
        scene.Draw();
        Assert.Equal(["A", "A1", "B"], scene.DrawnNames());
        Assert.Equal(scene.DrawnNames(), scene.ListedNames());
    }

    [Fact]
    public void SiblingIndexChangesTheOrder()
    {
        var scene = new DrawingScene();
        scene.AddImage("A");
        scene.AddImage("B");
        var c = scene.AddImage("C").Node;
        c.SetAsFirstSibling();
        scene.Draw();
        Assert.Equal(["C", "A", "B"], scene.DrawnNames());
    }

    [Fact]
    public void OverridingCanvasOnTopLayerDrawsAboveLaterSiblings()
    {
        var scene = new DrawingScene();
        var cell = scene.AddImage("Cell").Node;
        // The canvas sits on the cell's own node, so it lifts the cell's image and all beneath it,
        // including the letter added later.
        var lifted = cell.AddComponent<Canvas>();
        lifted.OverrideSorting = true;
        lifted.SortingLayerName = SortingLayers.TopLayer;
        scene.AddImage("CellLetter", cell);
        scene.AddImage("Dialog");
        scene.Draw();
        Assert.Equal(["Dialog", "Cell", "CellLetter"], scene.DrawnNames());
        Assert.Equal(scene.DrawnNames(), scene.ListedNames());
    }

    [Fact]
    public void NestedCanvasWithoutOverrideDrawsWithItsParent()
    {
        var scene = new DrawingScene();
        var holder = scene.AddImage("Holder").Node;
        // The sorting order has no effect while OverrideSorting is off; otherwise 5 would put
        // Holder after its sibling.
        holder.AddComponent<Canvas>().SortingOrder = 5;
        scene.AddImage("After");
        scene.Draw();
        Assert.Equal(["Holder", "After"], scene.DrawnNames());
    }

    /// <summary>
    /// Lower orders are drawn first, so with 2 and -2 Back comes before Front. On a tie the tree
    /// order decides, and Front was added first.
    /// </summary>
    [Theory]
    [InlineData(2, -2, "Back", "Front")]
    [InlineData(-2, 2, "Front", "Back")]
    [InlineData(0, 0, "Front", "Back")]
    public void SortOrdersRankCanvasesOfOneLayer(int frontOrder, int backOrder, string first, string second)
    {
        var scene = new DrawingScene();
        foreach (var (name, order) in new[] { ("Front", frontOrder), ("Back", backOrder) })
        {
            var canvas = scene.AddImage(name).Node.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
        }
        scene.Draw();
        Assert.Equal([first, second], scene.DrawnNames());
    }

    [Fact]
    public void RootCanvasesSortAmongOverridingCanvases()
    {
        var scene = new DrawingScene();
        scene.AddImage("Base");
        var overlay = scene.AddImage("Overlay").Node.AddComponent<Canvas>();
        overlay.OverrideSorting = true;
        overlay.SortingOrder = 1;
        // The second root leaves its order at the default, which ranks it below Overlay's 1
        // although it was created later. It has no image itself, so only its child Late appears.
        var secondRoot = Core.SceneManager.ActiveScene.CreateRoot("SecondRoot");
        secondRoot.AddComponent<Canvas>();
        scene.AddImage("Late", secondRoot);
        scene.Draw();
        Assert.Equal(["Base", "Late", "Overlay"], scene.DrawnNames());
    }

    [Fact]
    public void HiddenThingsAreNotDrawn()
    {
        var scene = new DrawingScene();
        scene.AddImage("Inactive").Node.SetActive(false);
        scene.AddImage("Disabled").Enabled = false;
        scene.AddImage("UnderDisabledCanvas").Node.AddComponent<Canvas>().Enabled = false;
        // Built by hand because AddImage would place it under the scene's canvas; an image with no
        // canvas above it must not be drawn.
        var outside = Core.SceneManager.ActiveScene.CreateRoot("NoCanvas");
        outside.AddComponent<Image>();
        scene.AddImage("Shown");
        scene.Draw();
        Assert.Equal(["Shown"], scene.DrawnNames());
        Assert.Equal(["Shown"], scene.ListedNames());
    }
}
