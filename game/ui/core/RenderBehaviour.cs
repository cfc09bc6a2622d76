/*
 * Gives a component the element lookup, text and button helpers that Panel has, although it cannot
 * inherit both Component and ElementScope. It therefore holds a private ElementScope and forwards
 * each call to it.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>Base of the components that draw one item inside a panel; lookups start at its own object.</summary>
public abstract class RenderBehaviour : Component
{
    private readonly OwnElements elements;

    /// <summary>
    /// Assigned here because a field initializer cannot refer to this.
    /// </summary>
    protected RenderBehaviour() => elements = new OwnElements(this);

    public Node? this[string name] => elements[name];

    public T? El<T>(string name, Node? root = null) where T : class => elements.El<T>(name, root);

    public Text? Txt(string name, Node? root = null) => elements.Txt(name, root);

    public Button? Btn(string name, Node? root = null) => elements.Btn(name, root);

    public Node? Find(string name) => elements.Find(name);

    public Text? GetText(string name) => elements.GetText(name);

    public void SetText(Text? textComponent, string? text) => elements.SetText(textComponent, text);

    public void SetText(string elementName, string? text) => elements.SetText(elementName, text);

    public void OnButton(Button? button, string? text = null, Action? func = null, bool soundFlag = true) =>
        elements.OnButton(button, text, func, soundFlag);

    public void OnButton(string buttonPath, string? text = null, Action? func = null, bool soundFlag = true) =>
        elements.OnButton(buttonPath, text, func, soundFlag);

    /// <summary>
    /// Never returns null, so a caller can invoke the result even without a callback. Unlike
    /// Panel.Action, it closes nothing.
    /// </summary>
    public Action Action(Action? callback) => () => callback?.Invoke();

    /// <summary>Lookups below the component's object; the click sound is whichever the scene holds at the time.</summary>
    private sealed class OwnElements(Component owner) : ElementScope
    {
        /// <summary>
        /// Read at each access, not stored at construction, when the component may not have its
        /// node yet.
        /// </summary>
        protected override Node? ElementRoot => owner.Node;

        protected override SoundController? ClickSound => ControllerClassesManager.getInstance().SoundController;
    }
}
