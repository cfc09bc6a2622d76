using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>
/// Elements found by colon-joined child paths below a root, their texts written, and buttons bound
/// with the click sound: what a panel and an item drawn inside one both offer.
/// </summary>
public abstract class ElementScope
{
    public Node? this[string name] => El<Node>(name);

    /// <summary>Where lookups start when no root is given.</summary>
    protected abstract Node? ElementRoot { get; }

    /// <summary>What plays the click sound of bound buttons; none plays nothing.</summary>
    protected abstract SoundController? ClickSound { get; }

    public T? El<T>(string name, Node? root = null) where T : class => UIUtils.UI<T>(root ?? ElementRoot, name);

    public Text? Txt(string name, Node? root = null) => El<Text>(name, root);

    public Button? Btn(string name, Node? root = null) => El<Button>(name, root);

    /// <summary>The object at a slash-separated path below the root ("Panel/Text"), or null.</summary>
    public Node? Find(string name) => ElementRoot?.Find(name.Replace('/', Node.PathSeparator));

    /// <summary>The text of the object at a slash-separated path below the root, or null.</summary>
    public Text? GetText(string name) => Find(name)?.GetComponent<Text>();

    public void SetText(Text? textComponent, string? text) => UIUtils.SetText(textComponent, text);

    public void SetText(string elementName, string? text) => SetText(Txt(elementName), text);

    /// <summary>Writes the label and binds the action (after the click sound); without an action the listeners stay.</summary>
    public void OnButton(Button? button, string? text = null, Action? func = null, bool soundFlag = true)
    {
        if (button == null)
            return;
        UIUtils.SetButtonLabel(button, text);
        if (func != null)
            UIUtils.BindClick(button, func, soundFlag, ClickSound);
    }

    public void OnButton(string buttonPath, string? text = null, Action? func = null, bool soundFlag = true) =>
        OnButton(Btn(buttonPath), text, func, soundFlag);
}
