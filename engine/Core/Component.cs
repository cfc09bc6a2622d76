using System.Collections;
using Wordwright.Engine.Tasks;

namespace Wordwright.Engine.Core;

/// <summary>
/// Behaviour attached to a node. The engine calls the lifecycle methods: <see cref="Awake"/> once
/// when the node is first live and active, <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever the
/// component becomes active and enabled or stops being so, <see cref="Start"/> before its first
/// <see cref="Update"/>, and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The node this component sits on.</summary>
    public Node Node { get; internal set; } = null!;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (Node != null && !IsDestroyed)
                Lifecycle.Refresh(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled => State.Enabled;

    /// <summary>True once the component was destroyed, from the moment of the call.</summary>
    public bool IsDestroyed => State.Destroyed;

    public RectTransform Rect => Node.Rect;

    internal LifecycleState State;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Node.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a task owned by this component; it ends with the component or when the node is deactivated.</summary>
    public TaskHandle StartTask(IEnumerator routine) => FrameTasks.Start(this, routine);

    public void StopAllTasks() => FrameTasks.StopAll(this);

    /// <summary>Removes the component at once; OnDestroy runs at the end of the frame.</summary>
    public void Destroy() => Node.RemoveComponent(this);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained (true) or lost (false) the keyboard focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    internal struct LifecycleState
    {
        public bool Awoken;
        public bool Started;
        public bool Enabled;
        public bool Destroyed;
    }
}
