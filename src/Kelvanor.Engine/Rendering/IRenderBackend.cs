namespace Kelvanor.Engine.Rendering;

/// <summary>Draws a finished, sorted draw list. The desktop host draws with Raylib; tests record.</summary>
public interface IRenderBackend
{
    void Draw(DrawList list, Camera camera);
}
