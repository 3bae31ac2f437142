using Kelvanor.Engine.Input;

namespace Kelvanor.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the text typed and pasted each
/// frame ('\b' erases, '\n' ends the edit). A password field shows masks and keeps the real text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _value = "";

    /// <summary>The text that shows what was typed (masked for passwords).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; }

    public char MaskCharacter { get; set; } = '*';

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The real text.</summary>
    public string Value
    {
        get => _value;
        set
        {
            var v = Filter(value ?? "");
            if (v == _value) return;
            _value = v;
            Refresh();
            OnValueChanged.Invoke(v, e => Engine.Log.Error($"input handler of '{Name}' failed: {e}"));
        }
    }

    public void Focus()
    {
        if (!IsInteractable()) return;
        var ui = Engine.Ui;
        if (ui.Focused != null && ui.Focused != this) ui.Focused.Unfocus();
        ui.Focused = this;
        IsFocused = true;
    }

    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (Engine.Ui.Focused == this) Engine.Ui.Focused = null;
        OnEndEdit.Invoke(_value, e => Engine.Log.Error($"input handler of '{Name}' failed: {e}"));
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Engine.Ui.Focused == this) Engine.Ui.Focused = null;
        IsFocused = false;
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = Engine.Input;
        // A press anywhere else ends the edit.
        if (!IsInteractable() || (input.PointerPressedThisFrame && input.PressedThisFrame != GameObject))
        {
            Unfocus();
            return;
        }
        var typed = Engine.Input.TypedText;
        if (typed.Length == 0) return;
        var text = _value;
        var done = false;
        foreach (var ch in typed)
        {
            if (ch == '\b')
            {
                if (text.Length > 0) text = text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
            }
            else if (ch is '\n' or '\r') done = true;
            else if (!char.IsControl(ch)) text += ch;
        }
        Value = text;
        if (done) Unfocus();
    }

    private string Filter(string v)
    {
        if (ContentType == InputContentType.IntegerNumber)
        {
            var chars = v.Where((c, i) => char.IsAsciiDigit(c) || (c == '-' && i == 0)).ToArray();
            v = new string(chars);
        }
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        return v;
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.SupportRichText = false; // typed text is shown as typed, never read as markup
            TextComponent.Value = ContentType == InputContentType.Password ? new string(MaskCharacter, _value.Length) : _value;
        }
        if (Placeholder != null && Placeholder.GameObject.ActiveSelf != (_value.Length == 0))
            Placeholder.GameObject.SetActive(_value.Length == 0);
    }
}
