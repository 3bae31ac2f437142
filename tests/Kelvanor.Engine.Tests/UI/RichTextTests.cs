/*
 * Checks that rich text markup becomes spans with a text, an optional colour and a bold flag, and
 * that escaped text survives the round trip. Show flattens the parsed spans into one string so
 * that a whole parse can be compared at once. The last test goes through the Text component, where
 * tag colours meet the component's own colour.
 */
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Writes a span as text:colour:b, with "-" for no colour and nothing for not bold, so
    /// "a:-:|b:#ff0000ff:" is a plain a followed by a red b.
    /// </summary>
    private static string Show(string markup) =>
        string.Join("|", RichText.Parse(markup).Select(s => $"{s.Text}:{(s.Color is { } c ? c.ToHex() : "-")}:{(s.Bold ? "b" : "")}"));

    [Theory]
    [InlineData("plain", "plain:-:")]
    [InlineData("a<color=red>b</color>c", "a:-:|b:#ff0000ff:|c:-:")]
    [InlineData("<color=#00ff00>x<b>y<color=blue>z</color>w</b></color>", "x:#00ff00ff:|y:#00ff00ff:b|z:#0000ffff:b|w:#00ff00ff:b")]
    [InlineData("<color=#11223344>q</color>", "q:#11223344:")]
    [InlineData("<i>a</i>", "<i>a</i>:-:")]
    [InlineData("<color=nosuch>a</color>", "<color=nosuch>a</color>:-:")]
    [InlineData("a</b>c", "a</b>c:-:")]
    [InlineData("<b>open to the end", "open to the end:-:b")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0:-:")]
    [InlineData("<color=red>unclosed", "unclosed:#ff0000ff:")]
    public void Tags_are_parsed_nested_and_unknown_ones_shown_as_text(string markup, string expected)
    {
        // In the nested case, closing blue returns w to the enclosing green while bold stays on.
        // Tags left open apply up to the end of the text.
        Assert.Equal(expected, Show(markup));
    }

    [Theory]
    [InlineData("<color=red>hacker</color>")]
    [InlineData("Tom & <b>Jerry</b> &lt;3")]
    [InlineData("&amp;&lt;")]
    [InlineData("请选一张战斗卡牌")]
    public void Escaped_outside_text_is_shown_exactly_as_given(string outside)
    {
        var markup = $"<color=yellow>{RichText.Escape(outside)}</color>";
        var spans = RichText.Parse(markup);
        // Inputs that already look like entities, such as "&lt;3", must come back as typed and not
        // turn into "<3". A closing colour tag inside the text must not end the yellow wrapper
        // either.
        Assert.Equal(outside, string.Concat(spans.Select(s => s.Text)));
        Assert.All(spans, s => Assert.False(s.Bold));
        Assert.All(spans, s => Assert.Equal(RichText.Parse("<color=yellow>x</color>")[0].Color, s.Color));
    }

    [Fact]
    public void Tag_colours_fade_with_the_text()
    {
        var f = new UiFixture();
        var go = f.Node("t", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 100));
        var t = go.AddComponent<Text>();
        t.Value = "a<color=red>b</color>";
        t.Color = new Color(1, 1, 1, 0.5f);
        // Index 1 is b because markup takes no index. Red keeps its own channels and its alpha is
        // multiplied by the text's, 1 x 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.5f), t.GetCharacterColor(1));
        Assert.Equal(new Color(1, 1, 1, 0.5f), t.GetCharacterColor(0));
    }
}
