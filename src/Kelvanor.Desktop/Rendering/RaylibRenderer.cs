using System.Numerics;
using Kelvanor.Desktop.Text;
using Kelvanor.Engine.Rendering;
using Raylib_cs;
using Camera = Kelvanor.Engine.Rendering.Camera;

namespace Kelvanor.Desktop.Rendering;

/// <summary>
/// Draws the engine's sorted draw list with Raylib, converting world units (y up) to window
/// pixels (y down) through the camera. Everything is clipped to the letterboxed picture, and
/// each command's own clip rectangle becomes a scissor rectangle.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly AtlasPages _pages;
    private ScissorRect _scissor;
    private bool _scissorOn;
    private uint _boundTexture;
    private int _textureSwitches;
    private int _clipChanges;

    public RaylibRenderer(TextDrawer text)
    {
        _text = text;
        _pages = text.Pages;
        _textures = new TextureCache(_pages);
        text.TextureBound = Bind;
        // Mirrored sprites (negative scale) turn their corners the other way round: draw both faces.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Colour of the bars around the letterboxed picture.</summary>
    public Raylib_cs.Color BarColor { get; set; } = new(0, 0, 0, 255);

    public int TexturesLoaded => _textures.Count;

    /// <summary>Counts of the last drawn frame.</summary>
    public RenderStats LastFrame { get; private set; }

    public void Draw(DrawList list, Camera camera)
    {
        _boundTexture = 0;
        _textureSwitches = 0;
        _clipChanges = 0;
        Raylib.ClearBackground(BarColor);
        var view = ScissorRect.FromScreen(camera.ViewportRect);
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            var clip = cmd.HasClip ? view.Intersect(ScissorRect.FromWorld(cmd.Clip, camera)) : view;
            if (clip.IsEmpty) continue;
            SetScissor(clip);
            switch (cmd.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(cmd, camera);
                    break;
                case DrawKind.Circle:
                    Bind(_pages.First.Id);
                    Raylib.DrawCircleV(camera.WorldToScreen(cmd.P0), cmd.Size * camera.ScreenPixelsPerUnit, cmd.Color.ToRaylib());
                    break;
                case DrawKind.CircleOutline:
                    Bind(_pages.First.Id);
                    Raylib.DrawCircleLinesV(camera.WorldToScreen(cmd.P0), cmd.Size * camera.ScreenPixelsPerUnit, cmd.Color.ToRaylib());
                    break;
                case DrawKind.Line:
                    Bind(_pages.First.Id);
                    Raylib.DrawLineEx(camera.WorldToScreen(cmd.P0), camera.WorldToScreen(cmd.P1),
                        MathF.Max(1f, cmd.Size * camera.ScreenPixelsPerUnit), cmd.Color.ToRaylib());
                    break;
                case DrawKind.Text:
                    if (cmd.Text == null) break;
                    _text.Draw(cmd.Text, camera.WorldToScreen(cmd.P0), cmd.Size * camera.ScreenPixelsPerUnit,
                        -cmd.Rotation, cmd.Color.ToRaylib(), cmd.Bold);
                    break;
            }
        }
        EndScissor();
        _textures.EndFrame();
        LastFrame = new RenderStats(commands.Length, _textureSwitches, _clipChanges);
    }

    // Raylib starts a new draw call whenever the texture changes; counted for the frame benchmark.
    private void Bind(uint texture)
    {
        if (texture == _boundTexture) return;
        _boundTexture = texture;
        _textureSwitches++;
    }

    private void DrawQuad(in DrawCommand cmd, Camera camera)
    {
        var p0 = camera.WorldToScreen(cmd.P0);
        var p1 = camera.WorldToScreen(cmd.P1);
        var p2 = camera.WorldToScreen(cmd.P2);
        var p3 = camera.WorldToScreen(cmd.P3);
        var c = cmd.Color.ToRaylib();
        Vector2 uv0, uv1, uv2, uv3;
        uint texture;
        if (cmd.Texture != null)
        {
            var at = _textures.Get(cmd.Texture);
            texture = at.Id;
            (uv0, uv1, uv2, uv3) = (at.Map(cmd.Uv0), at.Map(cmd.Uv1), at.Map(cmd.Uv2), at.Map(cmd.Uv3));
        }
        else
        {
            // Untextured: the white block of the page in use, so that the batch goes on.
            texture = _pages.IsPage(_boundTexture) ? _boundTexture : _pages.First.Id;
            uv0 = uv1 = uv2 = uv3 = _pages.WhiteUv;
        }
        Bind(texture);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners arrive bottom-left, bottom-right, top-right, top-left; Raylib's own quads go top-left first.
        Rlgl.TexCoord2f(uv3.X, uv3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void SetScissor(ScissorRect rect)
    {
        if (_scissorOn && rect == _scissor) return;
        if (_scissorOn) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
        _clipChanges++;
        _scissor = rect;
        _scissorOn = true;
    }

    private void EndScissor()
    {
        if (!_scissorOn) return;
        Raylib.EndScissorMode();
        _scissorOn = false;
    }

    public void Dispose() => _textures.Dispose();
}
