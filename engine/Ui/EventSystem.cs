using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Routes the pointer to the UI once a frame, right after input is polled: down, up and click;
/// enter and exit; begin drag, drag and end drag; the wheel. Pointer events bubble to the first
/// handler at or above the node under the pointer. A drag goes to the first drag handler above the
/// pressed node, and once it starts the press no longer counts as a click. Also keeps the selection
/// (the focused input field): a press anywhere else clears it.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> enabledSystems = new();

    private readonly PointerEventData pointer = new();
    private readonly List<Node> hoverPath = new();
    private readonly List<Node> nextHoverPath = new();
    private bool pointerActive;

    static EventSystem() => ProcessState.Register(enabledSystems.Clear);

    /// <summary>The first enabled event system, the one the frame loop runs.</summary>
    public static EventSystem? Current => enabledSystems.Count > 0 ? enabledSystems[0] : null;

    /// <summary>How far, in screen pixels, a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The node that has the keyboard focus, such as an input field being edited.</summary>
    public Node? Selected { get; private set; }

    /// <summary>The pointer over a graphic that takes taps.</summary>
    public bool IsPointerOverUi => pointer.Hovered != null;

    public PointerEventData Pointer => pointer;

    /// <summary>Moves the selection, telling the old node it was deselected and the new one it was selected.</summary>
    public void SetSelected(Node? node)
    {
        if (Selected == node)
            return;
        var previous = Selected;
        Selected = node;
        EventDispatch.Execute<IDeselectHandler, int>(previous, 0, static (h, _) => h.OnDeselect());
        if (Selected == node)
            EventDispatch.Execute<ISelectHandler, int>(node, 0, static (h, _) => h.OnSelect());
    }

    protected internal override void OnEnable() => enabledSystems.Add(this);

    protected internal override void OnDisable()
    {
        enabledSystems.Remove(this);
        if (pointerActive)
            Release(null, click: false);
        hoverPath.Clear();
        pointer.Hovered = null;
        SetSelected(null);
    }

    internal void Process()
    {
        var position = Input.MousePosition;
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.ScrollDelta = Input.ScrollDelta;
        pointer.CurrentGraphic = GraphicRaycaster.Raycast(position);
        var hit = pointer.CurrentGraphic?.Node;

        if (Input.GetMouseButtonDown(0))
            Press(hit);
        UpdateHover(hit);
        if (pointerActive)
            UpdateDrag();
        if (pointerActive && (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0)))
            Release(hit, click: Input.GetMouseButtonUp(0));
        if (pointer.ScrollDelta != 0)
            EventDispatch.ExecuteHierarchy<IScrollHandler, PointerEventData>(hit, pointer, static (h, e) => h.OnScroll(e));
    }

    private void Press(Node? hit)
    {
        if (pointerActive)
            Release(hit, click: false);
        pointerActive = true;
        pointer.PressPosition = pointer.Position;
        pointer.RawPressed = hit;
        pointer.EligibleForClick = true;
        pointer.IsDragging = false;

        if (EventDispatch.FindHandler<ISelectHandler>(hit) != Selected)
            SetSelected(null);

        pointer.Pressed = EventDispatch.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, pointer, static (h, e) => h.OnPointerDown(e))
            ?? EventDispatch.FindHandler<IPointerClickHandler>(hit);
        pointer.Dragged = EventDispatch.FindHandler<IDragHandler>(hit);
        EventDispatch.Execute<IInitializePotentialDragHandler, PointerEventData>(pointer.Dragged, pointer, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void UpdateDrag()
    {
        if (pointer.Dragged == null)
            return;
        if (!pointer.IsDragging)
        {
            if ((pointer.Position - pointer.PressPosition).LengthSquared() < DragThreshold * DragThreshold)
                return;
            EventDispatch.Execute<IBeginDragHandler, PointerEventData>(pointer.Dragged, pointer, static (h, e) => h.OnBeginDrag(e));
            pointer.IsDragging = true;
            if (pointer.Pressed != pointer.Dragged)
            {
                // The drag takes over: the pressed button lets go without a click.
                EventDispatch.Execute<IPointerUpHandler, PointerEventData>(pointer.Pressed, pointer, static (h, e) => h.OnPointerUp(e));
                pointer.EligibleForClick = false;
                pointer.Pressed = null;
            }
        }
        if (pointer.Delta != System.Numerics.Vector2.Zero)
            EventDispatch.Execute<IDragHandler, PointerEventData>(pointer.Dragged, pointer, static (h, e) => h.OnDrag(e));
    }

    private void Release(Node? hit, bool click)
    {
        EventDispatch.Execute<IPointerUpHandler, PointerEventData>(pointer.Pressed, pointer, static (h, e) => h.OnPointerUp(e));
        if (click && pointer.EligibleForClick && pointer.Pressed != null
            && EventDispatch.FindHandler<IPointerClickHandler>(hit) == pointer.Pressed)
            EventDispatch.Execute<IPointerClickHandler, PointerEventData>(pointer.Pressed, pointer, static (h, e) => h.OnPointerClick(e));
        if (pointer.IsDragging)
            EventDispatch.Execute<IEndDragHandler, PointerEventData>(pointer.Dragged, pointer, static (h, e) => h.OnEndDrag(e));
        pointerActive = false;
        pointer.Pressed = null;
        pointer.Dragged = null;
        pointer.RawPressed = null;
        pointer.IsDragging = false;
        pointer.EligibleForClick = false;
    }

    /// <summary>Sends exit to the nodes the pointer left and enter to the ones it reached, leaf first.</summary>
    private void UpdateHover(Node? hit)
    {
        if (hit == pointer.Hovered)
            return;
        nextHoverPath.Clear();
        for (var node = hit; node != null; node = node.Parent)
            nextHoverPath.Add(node);
        pointer.Hovered = hit;
        foreach (var node in hoverPath)
            if (!nextHoverPath.Contains(node))
                EventDispatch.Execute<IPointerExitHandler, PointerEventData>(node, pointer, static (h, e) => h.OnPointerExit(e));
        foreach (var node in nextHoverPath)
            if (!hoverPath.Contains(node))
                EventDispatch.Execute<IPointerEnterHandler, PointerEventData>(node, pointer, static (h, e) => h.OnPointerEnter(e));
        hoverPath.Clear();
        hoverPath.AddRange(nextHoverPath);
    }
}
