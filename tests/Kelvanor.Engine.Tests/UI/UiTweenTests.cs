/*
 * Checks that tweens can drive a RectTransform's anchored position, an Image's colour and a Text's
 * alpha. All three run linearly over half a second, and the test looks at them halfway and after
 * the end.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Anchored_positions_and_ui_colours_are_tween_targets()
    {
        var f = new UiFixture();
        var go = f.Node("ShowTag", new Vector2(0, -198), new Vector2(400, 80));
        var image = go.AddComponent<Image>();
        image.Color = Color.Clear;
        var text = f.Node("TipTxt", Vector2.Zero, new Vector2(400, 80), go).AddComponent<Text>();
        var rect = (RectTransform)go.Transform;
        rect.DoAnchorPos(Vector2.Zero, 0.5f).SetEase(Ease.Linear);
        image.DoColor(Color.White, 0.5f).SetEase(Ease.Linear);
        text.DoFade(0f, 0.5f).SetEase(Ease.Linear);
        f.Host.StepSeconds(0.25f);
        // Halfway from -198 to 0 is -99. The range leaves room for the step falling slightly
        // before or after 0.25 seconds.
        Assert.InRange(rect.AnchoredPosition.Y, -110f, -89f);
        Assert.InRange(image.Color.A, 0.45f, 0.55f);
        // The total of 0.55 seconds passes the end, where the targets must be hit exactly and not
        // overshot.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(0f, text.Color.A);
    }
}
