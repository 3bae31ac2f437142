using System.Numerics;

namespace Kelvanor.Engine.Rendering;

/// <summary>
/// The orthographic main camera. The world is y up with its origin at the screen centre; the
/// reference picture is 1080 x 1920 pixels, 100 pixels to a unit, so the half-height is 9.6 units.
/// Screen points are in pixels of the current screen (y down), viewport points in [0,1] (y up).
/// </summary>
public sealed class Camera
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const float PixelsPerUnit = 100f;

    public Vector2 Position { get; set; }

    /// <summary>Extra offset added while the camera shakes; the shake owner resets it.</summary>
    public Vector2 ShakeOffset { get; set; }

    public float OrthographicSize { get; set; } = ReferenceHeight / PixelsPerUnit / 2f;

    public float Aspect => ReferenceWidth / ReferenceHeight;

    /// <summary>Current screen (window) size in pixels; the host keeps it up to date.</summary>
    public Vector2 ScreenSize { get; set; } = new(ReferenceWidth, ReferenceHeight);

    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;

    public Vector2 Center => Position + ShakeOffset;

    /// <summary>The letterboxed rectangle (screen pixels) that shows the reference picture.</summary>
    public RectF ViewportRect
    {
        get
        {
            var scale = MathF.Min(ScreenSize.X / ReferenceWidth, ScreenSize.Y / ReferenceHeight);
            var w = ReferenceWidth * scale;
            var h = ReferenceHeight * scale;
            return new RectF((ScreenSize.X - w) / 2f, (ScreenSize.Y - h) / 2f, w, h);
        }
    }

    public Vector2 ScreenToViewport(Vector2 screen)
    {
        var r = ViewportRect;
        return new Vector2((screen.X - r.X) / r.Width, 1f - (screen.Y - r.Y) / r.Height);
    }

    public Vector2 ViewportToWorld(Vector2 viewport) =>
        Center + new Vector2((viewport.X - 0.5f) * ViewWidth, (viewport.Y - 0.5f) * ViewHeight);

    public Vector2 WorldToViewport(Vector2 world)
    {
        var d = world - Center;
        return new Vector2(d.X / ViewWidth + 0.5f, d.Y / ViewHeight + 0.5f);
    }

    public Vector2 ScreenToWorld(Vector2 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Vector2 WorldToScreen(Vector2 world)
    {
        var v = WorldToViewport(world);
        var r = ViewportRect;
        return new Vector2(r.X + v.X * r.Width, r.Y + (1f - v.Y) * r.Height);
    }

    /// <summary>Screen pixels per world unit at the current window size.</summary>
    public float ScreenPixelsPerUnit => ViewportRect.Height / ViewHeight;
}
