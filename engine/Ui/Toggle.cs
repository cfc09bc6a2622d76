namespace Wordwright.Engine.Ui;

/// <summary>
/// An on/off widget: a tap flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>; its
/// <see cref="Graphic"/> (the tick) is shown while on. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
                return;
            group?.Unregister(this);
            group = value;
            if (group == null)
                return;
            group.Register(this);
            if (isOn)
                group.NotifyToggleOn(this, notify: true);
        }
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/>, as when a screen is filled in.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    internal void Set(bool value, bool notify)
    {
        // The last toggle on in a group that may not be all off stays on.
        if (!value && isOn && group != null && !group.AllowSwitchOff && !group.AnyOtherOn(this))
            return;
        if (value == isOn)
            return;
        isOn = value;
        ShowGraphic();
        if (isOn)
            group?.NotifyToggleOn(this, notify);
        if (notify)
            OnValueChanged.Invoke(isOn);
    }

    private void ShowGraphic()
    {
        if (graphic != null)
            graphic.Enabled = isOn;
    }
}
