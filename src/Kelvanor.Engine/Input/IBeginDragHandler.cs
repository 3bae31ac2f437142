namespace Kelvanor.Engine.Input;

/// <summary>Called once the pressed pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
