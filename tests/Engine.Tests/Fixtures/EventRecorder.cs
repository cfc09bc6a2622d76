/*
 * Records the pointer events a node receives, so that a test can compare them with an expected
 * sequence. Every handler passes its kind to Record, which keeps the event data and adds a line if
 * the filter lets the kind through. Recorders given the same list through On write into it in call
 * order, which shows the order of events across nodes.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests.Fixtures;

/// <summary>Writes every pointer event it gets into a shared list as "kind:node".</summary>
public sealed class EventRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Transient]
    public List<string> Events { get; set; } = new();

    /// <summary>Kinds to record; all when empty.</summary>
    [Transient]
    public HashSet<string> Only { get; set; } = new();

    public PointerEventData? LastData { get; private set; }

    /// <summary>
    /// Leaving out the kinds gives an empty filter, which records everything.
    /// </summary>
    public static EventRecorder On(Node node, List<string> events, params string[] only)
    {
        var recorder = node.AddComponent<EventRecorder>();
        recorder.Events = events;
        recorder.Only = new HashSet<string>(only);
        return recorder;
    }

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);
    public void OnPointerEnter(PointerEventData eventData) => Record("enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Record("exit", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Record("begindrag", eventData);
    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Record("enddrag", eventData);
    public void OnScroll(PointerEventData eventData) => Record("scroll", eventData);

    private void Record(string kind, PointerEventData eventData)
    {
        // Set before the filter is checked, so LastData also follows events that are left out of
        // the list.
        LastData = eventData;
        if (Only.Count == 0 || Only.Contains(kind))
            Events.Add($"{kind}:{Node.Name}");
    }
}
