namespace Kelvanor.Engine.Input;

/// <summary>Called every frame the pointer moves while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
