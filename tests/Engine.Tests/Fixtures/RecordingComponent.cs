/*
 * Journals lifecycle calls as text, so that tests can check their order; components share one
 * journal only when given the same list, since each starts with its own.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests.Fixtures;

/// <summary>Writes every lifecycle call into a shared journal as "name.Method".</summary>
public class RecordingComponent : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    /// <summary>
    /// An empty label falls back to the node's name, read at the time of the call.
    /// </summary>
    private void Note(string method) => Journal.Add($"{(Label.Length > 0 ? Label : Node.Name)}.{method}");

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void Update() => Note(nameof(Update));

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    /// <summary>
    /// The argument is part of the entry, as in "Menu.Pause(True)" for a component labelled Menu.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");

    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
}
