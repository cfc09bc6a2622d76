using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// The base of the widgets the player presses. It is interactable when its own flag and every
/// canvas group above it allow it; a widget that is not gets its target graphic tinted with
/// <see cref="DisabledTint"/>. While pressed with the pointer still on it, the node is scaled by
/// <see cref="PressedScale"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pointerDown;
    private bool pointerInside;
    private Vector3? scaleBeforePress;

    // The graphic carrying the disabled tint and its colour before it; saved so a copy restores it too.
    [Serialized] private Graphic? tintedGraphic;
    [Serialized] private Color untintedColor;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (IsActiveAndEnabled)
                RefreshVisuals();
        }
    }

    /// <summary>The graphic that shows the widget's state.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Multiplies the target graphic's colour while the widget is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.8f, 0.8f, 0.8f, 0.75f);

    /// <summary>Scale applied to the node while pressed; 1 means no feedback.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed => pointerDown && pointerInside;

    public bool IsInteractable()
    {
        if (!interactable)
            return false;
        // Indexed: asked every frame, and a foreach over the read-only view would allocate an enumerator per node.
        for (var node = Node; node != null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Interactable: false, IsActiveAndEnabled: true })
                    return false;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        pointerDown = true;
        pointerInside = true;
        RefreshVisuals();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshVisuals();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshVisuals();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshVisuals();
    }

    protected internal override void OnEnable() => RefreshVisuals();

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        RefreshVisuals();
    }

    // Canvas groups above may change at any time, so the tint follows them every frame.
    protected internal override void Update() => RefreshVisuals();

    private void RefreshVisuals()
    {
        var usable = IsInteractable();
        ApplyTint(!usable);
        ApplyPressedScale(usable && IsPressed && IsActiveAndEnabled);
    }

    private void ApplyTint(bool tint)
    {
        if (tint && tintedGraphic == null && TargetGraphic != null)
        {
            tintedGraphic = TargetGraphic;
            untintedColor = tintedGraphic.Color;
            tintedGraphic.Color = untintedColor * DisabledTint;
        }
        else if (!tint && tintedGraphic != null)
        {
            // Someone else may have recoloured it meanwhile; their colour wins.
            if (tintedGraphic.Color == untintedColor * DisabledTint)
                tintedGraphic.Color = untintedColor;
            tintedGraphic = null;
        }
    }

    private void ApplyPressedScale(bool pressed)
    {
        if (pressed && scaleBeforePress == null && PressedScale != 1f)
        {
            scaleBeforePress = Rect.LocalScale;
            Rect.LocalScale = Rect.LocalScale * PressedScale;
        }
        else if (!pressed && scaleBeforePress is { } before)
        {
            // A tween may have taken the scale over meanwhile; then it stays as the tween left it.
            if (Rect.LocalScale == before * PressedScale)
                Rect.LocalScale = before;
            scaleBeforePress = null;
        }
    }
}
