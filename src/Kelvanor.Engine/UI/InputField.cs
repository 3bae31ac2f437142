using System.Globalization;
using System.Text;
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

    /// <summary>Most UTF-16 units kept, cut only between whole characters; 0 for no limit.</summary>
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
        var (text, done) = Apply(_value, typed);
        Value = text;
        if (done) Unfocus();
    }

    /// <summary>
    /// The text after typing <paramref name="typed"/>: '\b' erases the last whole character, a line
    /// break ends the edit. The limit applies as the text is read, whole characters only (an emoji or
    /// an accented letter is kept whole or not at all), so a huge paste costs one pass over it.
    /// </summary>
    private (string Text, bool Done) Apply(string value, string typed)
    {
        var text = new StringBuilder(value);
        var done = false;
        var full = false;
        var span = typed.AsSpan();
        while (span.Length > 0)
        {
            if (full)
            {
                // Nothing more fits: skip to the next erase or line break.
                var next = span.IndexOfAny('\b', '\n', '\r');
                if (next < 0) break;
                span = span[next..];
            }
            var length = StringInfo.GetNextTextElementLength(span);
            var element = span[..length];
            span = span[length..];
            if (element[0] == '\b')
            {
                if (text.Length > 0) text.Length -= LastElementLength(text);
                full = false;
            }
            else if (element[0] is '\n' or '\r') done = true;
            else if (char.IsControl(element[0]) || !Accepts(element, text.Length)) continue;
            else if (CharacterLimit > 0 && text.Length + element.Length > CharacterLimit) full = true;
            else text.Append(element);
        }
        return (text.ToString(), done);
    }

    private bool Accepts(ReadOnlySpan<char> element, int at) =>
        ContentType != InputContentType.IntegerNumber
        || (element.Length == 1 && (char.IsAsciiDigit(element[0]) || (element[0] == '-' && at == 0)));

    private static int LastElementLength(StringBuilder text)
    {
        // Text elements are found from the front; the text is bounded by the limit, so this stays short.
        var s = text.ToString();
        var last = 0;
        for (var i = 0; i < s.Length; i += last) last = StringInfo.GetNextTextElementLength(s.AsSpan(i));
        return last;
    }

    private string Filter(string v)
    {
        if (ContentType == InputContentType.IntegerNumber)
        {
            var chars = v.Where((c, i) => char.IsAsciiDigit(c) || (c == '-' && i == 0)).ToArray();
            v = new string(chars);
        }
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..WholeCharactersWithin(v, CharacterLimit)];
        return v;
    }

    /// <summary>Length of the longest start of <paramref name="v"/> that ends on a whole character and fits in <paramref name="limit"/>.</summary>
    private static int WholeCharactersWithin(string v, int limit)
    {
        var end = 0;
        while (end < v.Length)
        {
            var next = end + StringInfo.GetNextTextElementLength(v.AsSpan(end));
            if (next > limit) break;
            end = next;
        }
        return end;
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
