/*
 * Sets up a headless engine for the UI tests and offers helpers to add nodes and imitate a
 * pointer. The input helpers convert canvas points with ToScreen, hand them to the engine's input
 * and step the host once, so a test can check the result straight away. A drag is Press, then
 * MoveTo as often as needed, then Release.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.UI;

/// <summary>A headless engine with one full-screen canvas; points are canvas pixels (origin at the centre, y up).</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Canvas = Canvas.Create(Engine);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }

    public GameObject Node(string name, Vector2 pos, Vector2 size, GameObject? parent = null)
    {
        var go = Engine.CreateObject<RectTransform>(name, parent ?? Canvas.GameObject);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return go;
    }

    /// <summary>
    /// Passing the same list for several buttons records the order of clicks across them; without
    /// one, the button gets a new list.
    /// </summary>
    public (GameObject Go, Button Button, List<string> Clicks) ButtonAt(string name, Vector2 pos, Vector2 size, GameObject? parent = null, List<string>? clicks = null)
    {
        var go = Node(name, pos, size, parent);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        clicks ??= new List<string>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return (go, b, clicks);
    }

    /// <summary>
    /// The canvas centre is (540, 960) in screen space and screen y grows downwards, so canvas (0,
    /// -100) becomes (540, 1060).
    /// </summary>
    public static Vector2 ToScreen(Vector2 canvas) => new(540f + canvas.X, 960f - canvas.Y);

    public void Press(Vector2 p)
    {
        Engine.Input.SetPointer(ToScreen(p), true);
        Host.Step();
    }

    /// <summary>
    /// Sends the same pressed state as Press. It counts as a move because the pointer is already
    /// down from an earlier call.
    /// </summary>
    public void MoveTo(Vector2 p)
    {
        Engine.Input.SetPointer(ToScreen(p), true);
        Host.Step();
    }

    public void Release(Vector2 p)
    {
        Engine.Input.SetPointer(ToScreen(p), false);
        Host.Step();
    }

    /// <summary>Turns the mouse wheel over the point: notches above zero away from the user.</summary>
    public void Wheel(Vector2 p, float notches)
    {
        Engine.Input.Scroll(ToScreen(p), new Vector2(0f, notches));
        Host.Step();
    }

    public void Click(Vector2 p)
    {
        // Press and Release take a step each, so the engine sees the button down in one frame and
        // up in the next.
        Press(p);
        Release(p);
    }
}
