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
        FeedPointer();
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
    }
}
