using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>Element lookup by colon-joined child paths, and the button binding panels and items share.</summary>
public static class UIUtils
{
    /// <summary>The object at the path under the root, or null when any step is missing.</summary>
    public static Node? UI(Node? root, string path) => UI<Node>(root, path);

    public static Node? UI(Component? root, string path) => UI<Node>(root?.Node, path);

    /// <summary>The root's own component of type T.</summary>
    public static T? UI<T>(Node? root) where T : class => root == null ? null : Pick<T>(root);

    /// <summary>The element of type T (an object or one of its components) at the path under the root; a missing step gives null, never a namesake elsewhere.</summary>
    public static T? UI<T>(Node? root, string path) where T : class =>
        root?.Find(path) is { } node ? Pick<T>(node) : null;

    /// <summary>Sets the width and height of the node's rectangle, in UI units.</summary>
    public static void SetSizePanel(RectTransform transform, float w, float h) => transform.Size = new(w, h);

    /// <summary>
    /// Shows the picture on the node in place of what the template draws there from shapes: the node's image (added when
    /// it has none) draws the sprite untinted and in proportion. When the template builds its stand-in from child shapes
    /// (a coin, a bulb), those children give way too. Without a node or a sprite nothing changes and the stand-in stays.
    /// </summary>
    public static bool ShowPicture(Node? node, Sprite? sprite, bool standInChildren = false)
    {
        if (node == null || sprite == null)
            return false;
        if (node.GetComponent<Image>() is not { } image)
        {
            image = node.AddComponent<Image>();
            image.RaycastTarget = false;
        }
        image.Shape = ShapeKind.None;
        image.Color = Color.White;
        image.Sprite = sprite;
        image.PreserveAspect = true;
        if (standInChildren)
            foreach (var child in node.Children.ToList())
                child.SetActive(false);
        return true;
    }

    /// <summary>Writes the text into the label; a missing label changes nothing, null writes the empty text.</summary>
    internal static void SetText(Text? textComponent, string? text)
    {
        if (textComponent != null)
            textComponent.Value = text ?? "";
    }

    /// <summary>Writes the label into the first text on the button's object or below it; null text or button changes nothing.</summary>
    internal static void SetButtonLabel(Button? button, string? text)
    {
        if (button == null || text == null)
            return;
        // A hidden button gets its label too, so it reads right once shown.
        var label = button.Node.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
            label.Value = text;
    }

    /// <summary>Replaces the button's listeners by the click sound (when asked and a game runs) and then the action.</summary>
    internal static void BindClick(Button button, Action func, bool soundFlag, SoundController? sound)
    {
        button.OnClick.RemoveAllListeners();
        if (soundFlag && GameHost.host != null && sound != null)
            button.OnClick.AddListener(sound.PlayClick);
        button.OnClick.AddListener(func);
    }

    private static T? Pick<T>(Node node) where T : class => node as T ?? node.GetComponent<T>();
}
