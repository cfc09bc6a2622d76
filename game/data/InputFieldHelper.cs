using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Data;

/// <summary>Tells the owner of the input field beside it, once each time, that the field took the typing focus.</summary>
public sealed class InputFieldHelper : Component
{
    public bool isFocused;

    /// <summary>Set by the field's owner; runs when the field gains focus.</summary>
    public Action? onSelect;

    private InputField? field;

    protected override void Awake() => field = GetComponent<InputField>();

    protected override void Update()
    {
        if (field is not { IsFocused: true })
        {
            isFocused = false;
            return;
        }
        if (isFocused)
            return;
        isFocused = true;
        onSelect?.Invoke();
    }
}
