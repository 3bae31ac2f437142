namespace Kelvanor.Engine.Input;

/// <summary>Called on release, on the object that took the press, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
