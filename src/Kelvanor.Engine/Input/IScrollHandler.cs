namespace Kelvanor.Engine.Input;

/// <summary>Called when the mouse wheel turns over the object; <see cref="PointerEventData.ScrollDelta"/> says how far.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
