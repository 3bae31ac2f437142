using Raylib_cs;

namespace Kelvanor.Desktop.Input;

/// <summary>Hands the window's input of the frame to the engine, before the engine's step.</summary>
public sealed class RaylibInputFeeder
{
    private readonly Engine.Engine _engine;
    private readonly bool _tapped;

    /// <summary>Call it once the window is open.</summary>
    public RaylibInputFeeder(Engine.Engine engine)
    {
        _engine = engine;
        _tapped = GlfwEventTap.Install(out var reason);
        if (!_tapped) engine.Log.Warning($"the window's input is read once a frame ({reason}): a click quicker than a frame may be missed");
    }

    public void Feed()
    {
        FeedKeys();
        FeedText();
        FeedPointer();
    }

    /// <summary>Typed characters, erase, enter and paste, for the focused input field.</summary>
    private void FeedText()
    {
        var input = _engine.Input;
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch >= 32) input.TypeText(char.ConvertFromUtf32(ch));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.TypeText("\b");
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.TypeText("\n");
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) input.Paste(Raylib.GetClipboardText_());
    }

    /// <summary>Keys that went down since the last frame, by Raylib key code.</summary>
    private void FeedKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _engine.Input.PressKey(key);
    }

    /// <summary>
    /// The pointer (mouse or touch) in window pixels, and the wheel; the engine's camera turns
    /// positions into the world. Every press and release of the frame goes in order, then where the
    /// pointer is now.
    /// </summary>
    private void FeedPointer()
    {
        var input = _engine.Input;
        var pos = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_tapped)
        {
            foreach (var (at, pressed) in GlfwEventTap.Buttons) input.SetPointer(at, pressed);
            foreach (var (at, turn) in GlfwEventTap.Wheel) input.Scroll(at, turn);
            GlfwEventTap.Clear();
        }
        else
        {
            // Read once a frame: a press and release inside the frame still make a click when Raylib saw the press.
            if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) input.SetPointer(pos, true);
            input.Scroll(pos, Raylib.GetMouseWheelMoveV());
        }
        input.SetPointer(pos, down);
    }
}
