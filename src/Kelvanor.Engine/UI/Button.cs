using Kelvanor.Engine.Input;

namespace Kelvanor.Engine.UI;

/// <summary>
/// Clicks when the pointer is released over the button that took the press, and only while the
/// button is enabled, active and interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click's listeners; invoking it runs them as a click would (without the checks).</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Whether the UI system's click sound plays before the listeners.</summary>
    public bool PlayClickSound { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Press();
    }

    /// <summary>Clicks the button from code, under the same conditions as a pointer.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        if (PlayClickSound) Engine.Ui.ClickSound?.Invoke(this);
        OnClick.Invoke(e => Engine.Log.Error($"click handler of '{Name}' failed: {e}"));
    }
}
