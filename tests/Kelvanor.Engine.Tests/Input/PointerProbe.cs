/*
 * Lets the input tests see what the engine delivers to a component: each handler method passes a
 * short name and its data to Add, which appends the name to Events in order of arrival. The list
 * is not cleared, so a test compares everything since the probe was added.
 */
using Kelvanor.Engine.Input;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Input;

/// <summary>Records every pointer event it receives, by name.</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();
    /// <summary>
    /// Null until the first event, then replaced by each one of whatever kind; after a full drag it
    /// holds the data of "end".
    /// </summary>
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData e) => Add("down", e);
    public void OnPointerUp(PointerEventData e) => Add("up", e);
    public void OnPointerClick(PointerEventData e) => Add("click", e);
    public void OnBeginDrag(PointerEventData e) => Add("begin", e);
    public void OnDrag(PointerEventData e) => Add("drag", e);
    public void OnEndDrag(PointerEventData e) => Add("end", e);

    private void Add(string name, PointerEventData e)
    {
        Events.Add(name);
        Last = e;
    }
}
