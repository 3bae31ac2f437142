using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Input;

/// <summary>
/// Keyboard, typed text, the single touch pointer (the mouse) and its wheel, fed by the host before each step.
/// At the start of the frame the pointer's changes become press, drag and release events on the
/// front-most hit target, UI first, then the world.
/// </summary>
public sealed partial class InputSystem
{
    private readonly HashSet<int> _keysDown = new();
    private readonly HashSet<int> _pendingKeys = new();
    private readonly List<(Vector2 Position, bool Down)> _samples = new();
    private readonly List<(Vector2 Position, Vector2 Delta)> _scrolls = new();
    private readonly System.Text.StringBuilder _pendingText = new();

    internal InputSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Whether the key went down this frame (the host reports it with <see cref="PressKey"/>).</summary>
    public bool GetKeyDown(int key) => _keysDown.Contains(key);

    /// <summary>The host reports a key press; it counts for the next step only.</summary>
    public void PressKey(int key) => _pendingKeys.Add(key);

    /// <summary>
    /// The host reports typed text; '\b' stands for a backspace and '\n' for the enter key. It is
    /// what the focused input field receives at the next step.
    /// </summary>
    public void TypeText(string text) => _pendingText.Append(text);

    /// <summary>Pasted text: typed as it is, without its line breaks and control characters.</summary>
    public void Paste(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var ch in text)
            if (!char.IsControl(ch)) _pendingText.Append(ch);
    }

    /// <summary>Text typed since the last step (see <see cref="TypeText"/>).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// The host reports where the pointer is (screen pixels, y down) and whether it is down. Several
    /// reports before one step are taken in order, so a press and release inside one frame still click.
    /// </summary>
    public void SetPointer(Vector2 screenPosition, bool down) => _samples.Add((screenPosition, down));

    /// <summary>
    /// The host reports a turn of the mouse wheel (in notches, see <see cref="PointerEventData.ScrollDelta"/>)
    /// with the pointer at <paramref name="screenPosition"/>; the next step hands it to the nearest
    /// scroll handler under that point.
    /// </summary>
    public void Scroll(Vector2 screenPosition, Vector2 delta)
    {
        if (delta != Vector2.Zero) _scrolls.Add((screenPosition, delta));
    }

    internal void Step()
    {
        _keysDown.Clear();
        _keysDown.UnionWith(_pendingKeys);
        _pendingKeys.Clear();
        TypedText = _pendingText.Length == 0 ? "" : _pendingText.ToString();
        _pendingText.Clear();
        StepPointer();
        StepScrolls();
    }
}
