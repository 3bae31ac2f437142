using System.Globalization;
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// Development aid: raises the target frame rate and shows the measured frame rate in the bottom-left
/// corner, averaged over windows of <see cref="time_delta"/> seconds of real time.
/// </summary>
public sealed class FPSDisplay : Component
{
    public const int TargetFrameRate = 280;
    public const float FontSize = 30f;

    public float time_delta = 0.5f;
    public float prev_time;
    public float fps;
    public int i_frames;

    private Text? _label;
    private float _shownFps = -1f;

    /// <summary>The label's text as drawn.</summary>
    public string LabelText => _label?.Value ?? "";

    /// <summary>Puts a display above every panel; it survives scene loads.</summary>
    public static FPSDisplay Show(Engine.Engine engine)
    {
        var go = engine.CreateObject<RectTransform>(nameof(FPSDisplay), engine.Panels.Root);
        ((RectTransform)go.Transform).Stretch();
        return go.AddComponent<FPSDisplay>();
    }

    protected override void Awake() => Engine.Time.TargetFrameRate = TargetFrameRate;

    protected override void Start()
    {
        prev_time = Now;
        var labelObject = Engine.CreateObject<RectTransform>("FPSLabel", GameObject);
        var rect = (RectTransform)labelObject.Transform;
        // The label's box starts 40 px above the bottom edge and runs 200 px down, past the screen.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.AnchoredPosition = new Vector2(0f, 40f);
        _label = labelObject.AddComponent(new Text
        {
            FontSize = FontSize,
            Color = Color.White,
            Alignment = TextAnchor.UpperLeft,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            RaycastTarget = false,
        });
        ShowFps();
    }

    // Real time since start-up: unaffected by time scaling and pauses.
    private float Now => (float)Engine.MonotonicClock.Seconds;

    protected override void Update()
    {
        i_frames++;
        var now = Now;
        if (now < prev_time + time_delta) return;
        fps = i_frames / (now - prev_time);
        prev_time = now;
        i_frames = 0;
        ShowFps();
    }

    // The text changes only when a window closes, so a frame costs no allocation.
    private void ShowFps()
    {
        if (_label == null || fps == _shownFps) return;
        _shownFps = fps;
        _label.Value = "FPS:" + fps.ToString("F2", CultureInfo.InvariantCulture);
    }
}
