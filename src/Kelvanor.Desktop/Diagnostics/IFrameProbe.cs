using Kelvanor.Desktop.Rendering;
using Kelvanor.Desktop.Text;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Desktop.Diagnostics;

/// <summary>
/// Watches and steers the host's frames from outside the game: the frame benchmark plays a battle
/// in the real window through it. The host calls it only when one is given.
/// </summary>
public interface IFrameProbe
{
    /// <summary>Seed of the engine's random source, so that every run plays the same battle.</summary>
    int Seed { get; }

    /// <summary>Called at the start of a frame, after the real input was read; may press the pointer itself.</summary>
    void BeginFrame(Engine.Engine engine);

    /// <summary>The step the engine takes this frame, given the measured frame time.</summary>
    float StepDelta(float measured);

    /// <summary>Called once the frame is on screen, with what was drawn and the text drawer it was drawn with.</summary>
    void EndFrame(Engine.Engine engine, DrawList drawn, RenderStats stats, TextDrawer text);

    /// <summary>True once the probe has seen enough; the host then leaves its loop.</summary>
    bool Finished { get; }
}
