namespace Kelvanor.Engine.Rendering;

/// <summary>A backend that keeps a copy of the last frame's commands, for tests.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    public DrawCommand[] LastFrame { get; private set; } = Array.Empty<DrawCommand>();

    public int FramesDrawn { get; private set; }

    public void Draw(DrawList list, Camera camera)
    {
        LastFrame = list.Commands.ToArray();
        FramesDrawn++;
    }

    public IEnumerable<string> Texts => LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);
}
