namespace Kelvanor.Desktop.Rendering;

/// <summary>Engine colours (floats) to Raylib colours (bytes).</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
