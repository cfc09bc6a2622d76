/*
 * Checks that UIUtils.UI follows a colon path one direct child at a time and gives null when a
 * step is missing. The constructor builds a new small node tree for each test, without booting the
 * game. RenderBehaviour's helpers are checked to start from their own node.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.UI;

/// <summary>Element lookup by colon paths.</summary>
[Collection("Game")]
public sealed class UIUtilsTests : IDisposable
{
    private readonly Node root = new("Root");

    public UIUtilsTests()
    {
        ProcessState.Reset();
        Add(Add(Add(root, "ScrollView"), "Viewport"), "Content");
        // A namesake of a deeper step, reachable only by skipping the missing middle step.
        Add(Add(root, "Viewport"), "Content").AddComponent<Text>();
        Add(Add(root, "Buttons"), "Rus").AddComponent<Button>();
    }

    public void Dispose() => ProcessState.Reset();

    [Theory]
    [InlineData("ScrollView:Viewport:Content", "Root:ScrollView:Viewport:Content")]
    [InlineData("Buttons:Rus", "Root:Buttons:Rus")]
    [InlineData("ScrollView:Missing:Content", null)]
    [InlineData("Missing:Viewport:Content", null)]
    [InlineData("Buttons:Eng", null)]
    [InlineData("Content", null)]
    public void APathWalksDirectChildrenAndAMissingStepGivesNothing(string path, string? expected) =>
        Assert.Equal(expected, UIUtils.UI(root, path)?.Path);

    [Fact]
    public void AComponentIsTakenFromTheObjectAtThePath()
    {
        Assert.NotNull(UIUtils.UI<Button>(root, "Buttons:Rus"));
        Assert.Null(UIUtils.UI<Text>(root, "Buttons:Rus"));
        // The only Text sits on Root:Viewport:Content, so null here shows that the look-up did not
        // stray to the namesake.
        Assert.Null(UIUtils.UI<Text>(root, "ScrollView:Viewport:Content"));
        Assert.Null(UIUtils.UI<Text>(null, "Viewport:Content"));
    }

    [Fact]
    public void RenderBehaviourLooksUpFromItsOwnObject()
    {
        var item = root.Find("Buttons")!.AddComponent<Probe>();

        Assert.NotNull(item.Btn("Rus"));
        // Btn starts at Buttons, so this path would need a child of Buttons that is itself named
        // Buttons.
        Assert.Null(item.Btn("Buttons:Rus"));
        // Rus was given only a Button, no Text; the call passes by not throwing.
        item.SetText("Rus", "ignored");
    }

    private static Node Add(Node parent, string name)
    {
        var child = new Node(name);
        child.SetParent(parent);
        return child;
    }

    private sealed class Probe : RenderBehaviour;
}
