namespace Kelvanor.Engine.Input;

/// <summary>Called on release over the same object that took the press, unless a drag took the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
