using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Services;

/// <summary>The test ad network's screen for testers, on the ad layer; it stays until it is closed.</summary>
public sealed class TestAdTestScreen : Component
{
    public const string Title = "Test ad network";

    private TestAdNetwork network = null!;

    /// <summary>Puts the screen away.</summary>
    public void Close()
    {
        if (IsDestroyed || Node.IsDestroying)
            return;
        Node.Destroy();
        network.Closed(this);
    }

    internal void Begin(TestAdNetwork owner, Node view, string text)
    {
        network = owner;
        SetText(view, TestAdNetwork.Title, Title);
        SetText(view, TestAdNetwork.Message, text);
        // Nothing counts down here.
        view.FindInDescendants(TestAdNetwork.Timer)?.SetActive(false);
        if (view.FindInDescendants(TestAdNetwork.CloseButton)?.GetComponent<Button>() is { } close)
            close.OnClick.AddListener(Close);
        else
            Log.Warning("TestAdNetwork: the layer has no close button; the test screen stays open.");
    }

    /// <summary>Writes the text of the named element, wherever the template nests it.</summary>
    private static void SetText(Node view, string name, string value)
    {
        if (view.FindInDescendants(name)?.GetComponentInChildren<Text>() is { } text)
            text.Value = value;
    }
}
