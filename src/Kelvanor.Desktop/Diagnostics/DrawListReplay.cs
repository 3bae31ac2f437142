using System.Numerics;
using Kelvanor.Desktop.Rendering;
using Kelvanor.Desktop.Text;
using Kelvanor.Engine.Rendering;
using Raylib_cs;
using Camera = Kelvanor.Engine.Rendering.Camera;
using EngineTexture = Kelvanor.Engine.Rendering.Texture;

namespace Kelvanor.Desktop.Diagnostics;

/// <summary>
/// A frame of the game kept as window-pixel primitives and drawn again by a plain Raylib-cs loop: one
/// call sequence per command, each texture its own GPU copy, no engine at all. What the game needs
/// beyond this loop for the same picture is the cost of the engine and of its renderer.
/// </summary>
public sealed class DrawListReplay : IDisposable
{
    private readonly record struct Item(
        DrawKind Kind, EngineTexture? Texture, Vector2 S0, Vector2 S1, Vector2 S2, Vector2 S3,
        Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3, Raylib_cs.Color Color, float Size, float Rotation,
        string? Text, bool Bold, ScissorRect Clip);

    private readonly List<Item> _items = new();
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _gpu = new();
    private readonly Texture2D _white;
    private readonly Vector2 _whiteUv;

    public DrawListReplay()
    {
        _white = Raylib.GetShapesTexture();
        var r = Raylib.GetShapesTextureRectangle();
        _whiteUv = new Vector2((r.X + r.Width / 2f) / _white.Width, (r.Y + r.Height / 2f) / _white.Height);
    }

    /// <summary>Keeps the frame as the renderer would draw it in the window of the camera, with its textures uploaded.</summary>
    public void Capture(DrawList list, Camera camera)
    {
        var view = ScissorRect.FromScreen(camera.ViewportRect);
        var commands = list.Commands;
        var items = _items;
        items.Clear();
        var px = camera.ScreenPixelsPerUnit;
        foreach (ref readonly var c in commands)
        {
            var clip = c.HasClip ? view.Intersect(ScissorRect.FromWorld(c.Clip, camera)) : view;
            if (clip.IsEmpty || (c.Kind == DrawKind.Text && c.Text == null)) continue;
            items.Add(new Item(c.Kind, c.Texture, camera.WorldToScreen(c.P0), camera.WorldToScreen(c.P1),
                camera.WorldToScreen(c.P2), camera.WorldToScreen(c.P3), c.Uv0, c.Uv1, c.Uv2, c.Uv3,
                c.Color.ToRaylib(), c.Size * px, -c.Rotation, c.Text, c.Bold, clip));
            // Uploads stay out of the drawing that is measured.
            if (c.Texture is not { } t) continue;
            if (_gpu.TryGetValue(t, out var known))
            {
                if (known.Version == t.Version) continue;
                Raylib.UnloadTexture(known.Gpu);
            }
            _gpu[t] = (TextureCache.Upload(t), t.Version);
        }
    }

    /// <summary>Draws the kept frame between the caller's begin and end of drawing.</summary>
    public void Draw(TextDrawer text)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var scissor = default(ScissorRect);
        var scissorOn = false;
        foreach (var item in _items)
        {
            if (!scissorOn || item.Clip != scissor)
            {
                if (scissorOn) Raylib.EndScissorMode();
                Raylib.BeginScissorMode(item.Clip.X, item.Clip.Y, item.Clip.Width, item.Clip.Height);
                scissor = item.Clip;
                scissorOn = true;
            }
            switch (item.Kind)
            {
                case DrawKind.Quad:
                    Quad(item);
                    break;
                case DrawKind.Circle:
                    Raylib.DrawCircleV(item.S0, item.Size, item.Color);
                    break;
                case DrawKind.CircleOutline:
                    Raylib.DrawCircleLinesV(item.S0, item.Size, item.Color);
                    break;
                case DrawKind.Line:
                    Raylib.DrawLineEx(item.S0, item.S1, MathF.Max(1f, item.Size), item.Color);
                    break;
                case DrawKind.Text:
                    text.Draw(item.Text!, item.S0, item.Size, item.Rotation, item.Color, item.Bold);
                    break;
            }
        }
        if (scissorOn) Raylib.EndScissorMode();
    }

    private void Quad(in Item item)
    {
        var textured = item.Texture != null;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textured ? _gpu[item.Texture!].Gpu.Id : _white.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
        Corner(textured ? item.Uv3 : _whiteUv, item.S3);
        Corner(textured ? item.Uv0 : _whiteUv, item.S0);
        Corner(textured ? item.Uv1 : _whiteUv, item.S1);
        Corner(textured ? item.Uv2 : _whiteUv, item.S2);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 uv, Vector2 p)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose()
    {
        foreach (var t in _gpu.Values) Raylib.UnloadTexture(t.Gpu);
        _gpu.Clear();
        _items.Clear();
    }
}
