using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// A scroll view: the player drags or wheels <see cref="Content"/> inside <see cref="Viewport"/>,
/// with inertia after a fling and, in elastic mode, a spring back from the edges. Normalized
/// positions run from 0 (left, bottom) to 1 (right, top). The content is expected to be a child of
/// the viewport; it moves by its anchored position only, so its local position stays exact.
/// A position set in code is kept as set: only the player's drags, wheel turns and the inertia
/// they leave are pulled back inside the edges, so content may grow after a position is set.
/// </summary>
public sealed class ScrollRect : Component,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float EdgeTolerance = 0.001f;

    private Node? content;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private bool dragging;
    private bool scrolling;
    private bool settlingUserMove;
    private bool hasPrevious;
    private Vector2 previousPosition;
    private Rect previousViewBounds;
    private Rect previousContentBounds;

    /// <summary>The node that moves.</summary>
    public Node? Content
    {
        get => content;
        set
        {
            content = value;
            hasPrevious = false;
        }
    }

    /// <summary>The visible window; this node when not set.</summary>
    public Node? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back from an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Speed of the content in canvas units per second.</summary>
    [Transient]
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with the normalized position after the content moved or a size changed.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    [Transient]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    [Transient]
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    [Transient]
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null)
            return;
        pointerStartLocal = eventData.LocalPosition(ViewNode);
        contentStartPosition = content.Rect.AnchoredPosition;
        dragging = true;
        settlingUserMove = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null)
            return;
        var (view, bounds) = Bounds();
        var position = contentStartPosition + eventData.LocalPosition(ViewNode) - pointerStartLocal;
        var offset = CalculateOffset(view, bounds, position - content.Rect.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null)
            return;
        // Turning the wheel up shows what is above, so the content moves down.
        var step = -eventData.ScrollDelta * ScrollSensitivity;
        var position = content.Rect.AnchoredPosition;
        if (Vertical)
            position.Y += step;
        else if (Horizontal)
            position.X += step;
        if (MovementType == ScrollMovementType.Clamped)
        {
            var (view, bounds) = Bounds();
            position += CalculateOffset(view, bounds, position - content.Rect.AnchoredPosition);
        }
        SetContentPosition(position);
        scrolling = true;
        settlingUserMove = true;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        scrolling = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null)
            return;
        var deltaTime = Time.UnscaledDeltaTime;
        var (view, bounds) = Bounds();
        var offset = CalculateOffset(view, bounds, Vector2.Zero);
        if (!dragging && (Velocity != Vector2.Zero || (settlingUserMove && offset != Vector2.Zero)))
            Settle(view, bounds, offset, deltaTime);

        if (dragging && Inertia && deltaTime > 0)
        {
            var dragVelocity = (content.Rect.AnchoredPosition - previousPosition) / deltaTime;
            Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(1f, deltaTime * 10f));
        }

        (view, bounds) = Bounds();
        var position = content.Rect.AnchoredPosition;
        if (hasPrevious && (position != previousPosition || view != previousViewBounds || bounds != previousContentBounds))
            OnValueChanged.Invoke(NormalizedPosition);
        if (!dragging && Velocity == Vector2.Zero && CalculateOffset(view, bounds, Vector2.Zero) == Vector2.Zero)
            settlingUserMove = false;
        hasPrevious = true;
        previousPosition = position;
        previousViewBounds = view;
        previousContentBounds = bounds;
        scrolling = false;
    }

    /// <summary>Inertia and the spring back from the edges, one frame of it.</summary>
    private void Settle(Rect view, Rect bounds, Vector2 offset, float deltaTime)
    {
        var start = content!.Rect.AnchoredPosition;
        var position = start;
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var speed = velocity[axis];
            if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0 && settlingUserMove)
            {
                var smoothTime = scrolling ? Elasticity * 3f : Elasticity;
                position[axis] = Damping.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smoothTime, deltaTime);
            }
            else if (Inertia)
            {
                speed *= MathF.Pow(DecelerationRate, deltaTime);
                position[axis] += speed * deltaTime;
            }
            else
            {
                speed = 0;
            }
            velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
        }
        Velocity = velocity;
        if (MovementType == ScrollMovementType.Clamped && settlingUserMove)
            position += CalculateOffset(view, bounds, position - start);
        SetContentPosition(position);
    }

    private Node ViewNode => Viewport ?? Node;

    private float GetNormalizedPosition(int axis)
    {
        if (content == null)
            return 0;
        var (view, bounds) = Bounds();
        var hidden = bounds.Size[axis] - view.Size[axis];
        if (hidden <= 0)
            return view.Min[axis] > bounds.Min[axis] ? 1 : 0;
        return (view.Min[axis] - bounds.Min[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null)
            return;
        var (view, bounds) = Bounds();
        var hidden = bounds.Size[axis] - view.Size[axis];
        var position = content.Rect.AnchoredPosition;
        position[axis] += view.Min[axis] - value * hidden - bounds.Min[axis];
        content.Rect.AnchoredPosition = position;
        var velocity = Velocity;
        velocity[axis] = 0;
        Velocity = velocity;
        settlingUserMove = false;
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.Rect.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
            content.Rect.AnchoredPosition = position;
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds, both in the viewport's space. Content smaller
    /// than the view counts as view-sized around its pivot, so it rests at the edge its pivot names.
    /// </summary>
    private (Rect View, Rect Content) Bounds()
    {
        var viewNode = ViewNode;
        var view = viewNode.Rect.Rect;
        var toView = content!.Rect.LocalToWorld * viewNode.Rect.WorldToLocal;
        var local = content.Rect.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[local.Min, new(local.XMin, local.YMax), local.Max, new(local.XMax, local.YMin)])
        {
            var p = Vector3.Transform(new Vector3(corner, 0), toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var center = (min + max) / 2;
        var pivot = content.Rect.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = view.Size[axis] - size[axis];
            if (excess > 0)
            {
                center[axis] -= excess * (pivot[axis] - 0.5f);
                size[axis] = view.Size[axis];
            }
        }
        return (view, new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y));
    }

    /// <summary>How far the content must move to sit inside the view after moving by delta; zero when it does.</summary>
    private Vector2 CalculateOffset(Rect view, Rect bounds, Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
            return offset;
        if (Horizontal)
        {
            var minOffset = view.XMin - (bounds.XMin + delta.X);
            var maxOffset = view.XMax - (bounds.XMax + delta.X);
            if (minOffset < -EdgeTolerance)
                offset.X = minOffset;
            else if (maxOffset > EdgeTolerance)
                offset.X = maxOffset;
        }
        if (Vertical)
        {
            var minOffset = view.YMin - (bounds.YMin + delta.Y);
            var maxOffset = view.YMax - (bounds.YMax + delta.Y);
            if (maxOffset > EdgeTolerance)
                offset.Y = maxOffset;
            else if (minOffset < -EdgeTolerance)
                offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>How far content pulled past an edge by overStretch actually goes: less the further it is pulled.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
}
