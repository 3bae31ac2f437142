/*
 * Checks line breaking, truncation, character positions and run splitting of the Text component
 * against the fixed headless metrics. Make builds a text node without stepping, so the layout
 * tests depend on layout being worked out when a property is read. Lines rebuilds the visible
 * lines from the glyphs, and a host step is run where draw commands are inspected.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.UI;

/// <summary>With the headless metrics at size 20: Latin characters are 10 wide, CJK 20, lines 24 apart.</summary>
public class TextLayoutTests
{
    private static (UiFixture F, Text Text) Make(string value, float width, float height = 200, TextAnchor align = TextAnchor.UpperLeft)
    {
        var f = new UiFixture();
        var go = f.Node("t", Vector2.Zero, new Vector2(width, height));
        var t = go.AddComponent<Text>();
        t.FontSize = 20;
        t.Alignment = align;
        t.Value = value;
        return (f, t);
    }

    /// <summary>
    /// Hidden glyphs are left out before grouping. The expected lines therefore hold the space
    /// inside "斗卡牌 Day", but not a space at which a line broke, nor lines cut off by truncation.
    /// </summary>
    private static List<string> Lines(Text t) =>
        t.Glyphs.ToArray().Where(g => g.Visible).GroupBy(g => g.Line).Select(g => string.Concat(g.Select(x => x.Chars))).ToList();

    [Theory]
    [InlineData("请选一张战斗卡牌 Day 1", 100f, new[] { "请选一张战", "斗卡牌 Day", "1" })]
    [InlineData("hello world foo", 60f, new[] { "hello", "world", "foo" })]
    [InlineData("abcdefghij", 50f, new[] { "abcde", "fghij" })]
    [InlineData("one\ntwo", 500f, new[] { "one", "two" })]
    [InlineData("战斗Day", 50f, new[] { "战斗", "Day" })]
    [InlineData("降低百分之二十。", 140f, new[] { "降低百分之二", "十。" })] // a closing mark takes the character before it along
    [InlineData("伤害降低，护盾", 80f, new[] { "伤害降", "低，护盾" })]
    [InlineData("伤害降低20%。", 120f, new[] { "伤害降低", "20%。" })]
    public void Lines_wrap_between_words_and_between_CJK_characters(string value, float width, string[] expected)
    {
        var (_, t) = Make(value, width);
        // In the first case five CJK characters fill 100. Then three of them (60), a space (10)
        // and "Day" (30) fill 100 again, so "1" wraps. In the last case "20%。" moves down whole:
        // the line would need 80 + 30 + 20 = 130 of 120, and neither the number nor its closing
        // mark is split off.
        Assert.Equal(expected, Lines(t));
    }

    [Fact]
    public void Overflow_keeps_one_line_and_truncation_drops_lines_that_do_not_fit()
    {
        var (_, t) = Make("hello world foo", 60f, 50f);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "hello world foo" }, Lines(t));
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Assert.Equal(new[] { "hello", "world" }, Lines(t)); // 50 px hold two lines of 24
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, Lines(t).Count);
        // The preferred height is that of the three wrapped lines, 3 x 24, while the preferred
        // width is that of the unwrapped text, 15 characters x 10.
        Assert.Equal(72f, t.PreferredHeight, 3);
        Assert.Equal(150f, t.PreferredWidth, 3);
    }

    [Fact]
    public void Characters_have_positions_for_animated_texts_and_markup_takes_no_room()
    {
        var (_, t) = Make("<color=red>ab</color>战", 100f, 100f, TextAnchor.MiddleCenter);
        Assert.Equal(3, t.CharacterCount);
        // Line width 40, centred in 100: starts at -20; the line (24) is centred vertically: top at 12.
        Assert.Equal(new Vector2(-15, 2), t.GetCharacterCenter(0));
        // Indices skip the markup. From the line start at -20, a covers -20 to -10, b -10 to 0 and
        // the CJK character 0 to 20, giving the centres -15, -5 and 10. The y of 2 is 10 below the
        // top, half the font size and not half the line height.
        Assert.Equal(new Vector2(-5, 2), t.GetCharacterCenter(1));
        Assert.Equal(new Vector2(10, 2), t.GetCharacterCenter(2));
        t.SetCharacterOffset(2, new Vector2(0, 5));
        // An offset shifts the reported centre without laying out the line again.
        Assert.Equal(new Vector2(10, 7), t.GetCharacterCenter(2));
    }

    [Fact]
    public void Runs_split_by_colour_and_per_character_colours_draw_each_character()
    {
        var (f, t) = Make("Day <color=#ff0000>1</color>", 400f);
        f.Host.Step();
        var texts = f.Host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Text).ToList();
        // Neighbouring characters of the same colour share one draw command, and the space stays
        // inside its run.
        Assert.Equal(new[] { "Day ", "1" }, texts.Select(c => c.Text));
        Assert.Equal(Color.Red, texts[1].Color);
        Assert.Equal(0.2f, texts[0].Size, 4); // 20 canvas pixels are 0.2 world units

        t.SetCharacterColor(0, Color.Blue);
        f.Host.Step();
        texts = f.Host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Text).ToList();
        // One override is enough to have the whole text drawn character by character, and the
        // space then gets no command of its own.
        Assert.Equal(new[] { "D", "a", "y", "1" }, texts.Select(c => c.Text));
        Assert.Equal(Color.Blue, texts[0].Color);

        t.Value = "new";
        Assert.Equal(Color.White, t.GetCharacterColor(0)); // a new text drops the overrides
    }

    [Fact]
    public void A_text_lays_out_again_when_its_rectangle_changes()
    {
        var (_, t) = Make("hello world", 200f);
        // Eleven characters need 110 of the 200 pixels. At a width of 60, "hello" takes 50 and
        // "world" must wrap, and this has to show without a host step.
        Assert.Single(Lines(t));
        t.RectTransform.SizeDelta = new Vector2(60, 200);
        Assert.Equal(2, Lines(t).Count);
    }
}
