using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>Base of the components that draw one item inside a panel; lookups start at its own object.</summary>
public abstract class RenderBehaviour : Component
{
    public Node? this[string name] => El<Node>(name);

    public T? El<T>(string name, Node? root = null) where T : class => UIUtils.UI<T>(root ?? Node, name);

    public Text? Txt(string name, Node? root = null) => El<Text>(name, root);

    public Button? Btn(string name, Node? root = null) => El<Button>(name, root);

    public void SetText(Text? textComponent, string? text) => UIUtils.SetText(textComponent, text);

    public void SetText(string elementName, string? text) => SetText(Txt(elementName), text);

    /// <summary>Writes the label, then binds the action after the click sound; without an action the listeners stay.</summary>
    public void OnButton(Button? button, string? text = null, Action? func = null, bool soundFlag = true)
    {
        if (button == null)
            return;
        UIUtils.SetButtonLabel(button, text);
        if (func != null)
            UIUtils.BindClick(button, func, soundFlag, ControllerClassesManager.getInstance().SoundController);
    }

    public void OnButton(string buttonPath, string? text = null, Action? func = null, bool soundFlag = true) =>
        OnButton(Btn(buttonPath), text, func, soundFlag);

    public Action Action(Action? callback) => () => callback?.Invoke();
}
