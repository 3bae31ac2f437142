using Raylib_cs;

namespace Kelvanor.Desktop.Input;

/// <summary>Hands the window's input of the frame to the engine, before the engine's step.</summary>
public sealed class RaylibInputFeeder
{
    private readonly Engine.Engine _engine;

    public RaylibInputFeeder(Engine.Engine engine) => _engine = engine;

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

    /// <summary>The pointer (mouse or touch) in window pixels; the engine's camera turns it into the world.</summary>
    private void FeedPointer()
    {
        var input = _engine.Input;
        var pos = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A click quicker than one frame still reaches the engine as a press and a release.
        if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) input.SetPointer(pos, true);
        input.SetPointer(pos, down);
    }
}
