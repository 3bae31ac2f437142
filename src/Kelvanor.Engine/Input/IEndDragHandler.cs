namespace Kelvanor.Engine.Input;

/// <summary>Called on release after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
