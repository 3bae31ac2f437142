/*
 * Drives toggles, input fields and buttons as a player would: the fixture places nodes, clicks go
 * to their coordinates, and typed or pasted text is queued on the engine's input. Queued text
 * reaches a control only when the host steps, so the tests queue first, step, then check. An input
 * field takes text only while it has the focus, which a click gives and a press elsewhere or a
 * newline takes away. Listeners added to the controls' events record what was reported and in what
 * order.
 */
using System.Numerics;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        var f = new UiFixture();
        var groupGo = f.Node("group", Vector2.Zero, new Vector2(600, 100));
        var group = groupGo.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var go = f.Node("t" + i, new Vector2(-200 + 200 * i, 0), new Vector2(100, 100), groupGo);
            go.AddComponent<Image>();
            var t = go.AddComponent<Toggle>();
            // A copy for each pass: the listeners run after the loop, and capturing i itself would
            // make them all report 3.
            var n = i;
            t.OnValueChanged.AddListener(on => changes.Add($"{n}:{on}"));
            t.Group = group;
            toggles.Add(t);
        }
        toggles[0].IsOn = true;
        f.Click(new Vector2(200, 0));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        f.Click(new Vector2(200, 0)); // the one that is on stays on
        Assert.True(toggles[2].IsOn);
        // The toggle that was on reports its change before the new one does, and the second click
        // on the same toggle reports nothing.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);
    }

    [Fact]
    public void An_input_field_takes_typed_and_pasted_text_and_masks_passwords()
    {
        var f = new UiFixture();
        var go = f.Node("Password", Vector2.Zero, new Vector2(300, 60));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        var textGo = f.Node("Text", Vector2.Zero, new Vector2(300, 60), go);
        field.TextComponent = textGo.AddComponent<Text>();
        field.ContentType = InputContentType.Password;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Nothing has the focus yet, so this text is dropped and does not wait for the field to be
        // clicked.
        f.Engine.Input.TypeText("ignored");
        f.Host.Step();
        Assert.Equal("", field.Value);

        f.Click(Vector2.Zero);
        f.Engine.Input.TypeText("ab<c");
        f.Host.Step();
        f.Engine.Input.TypeText("\b");
        // The backspace has removed the c. The line break in the paste is left out, so "123"
        // follows "ab<"; only a typed newline ends the edit.
        f.Engine.Input.Paste("12\n3");
        f.Host.Step();
        Assert.Equal("ab<123", field.Value);
        Assert.Equal("******", field.TextComponent.Value);

        f.Engine.Input.TypeText("\n");
        f.Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab<123" }, ended);
    }

    /// <summary>
    /// Builds a field and clicks it, so the caller can type at once. A limit of 0 means no limit.
    /// </summary>
    private static (UiFixture F, InputField Field) FocusedField(int limit, InputContentType type = InputContentType.Standard)
    {
        var f = new UiFixture();
        var go = f.Node("Name", Vector2.Zero, new Vector2(300, 60));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = f.Node("Text", Vector2.Zero, new Vector2(300, 60), go).AddComponent<Text>();
        field.CharacterLimit = limit;
        field.ContentType = type;
        f.Click(Vector2.Zero);
        return (f, field);
    }

    /// <summary>
    /// One visible character made of 8 UTF-16 units: three emoji of two units each and two joiners.
    /// </summary>
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";

    /// <summary>
    /// The limit counts UTF-16 units but never splits a visible character: 30 + 2 fits into 32, 31
    /// + 2 does not, and the b after the rejected emoji is dropped too. In "d\be" the d finds the
    /// field full, the backspace removes the c, and the e takes its place.
    /// </summary>
    [Theory]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "\U0001F600", 32, "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\U0001F600")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "\U0001F600b", 32, "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    [InlineData("a", "e\u0301", 2, "a")]
    [InlineData("ab", Family, 10, "ab" + Family)]
    [InlineData("abc", Family + "d", 10, "abc")]
    [InlineData("ab" + Family, "\b", 0, "ab")]
    [InlineData("ae\u0301", "\b", 0, "a")]
    [InlineData("abc", "d\be", 3, "abe")]
    [InlineData("", "-1x2\u0000-3", 0, "-123")]
    public void Typed_text_keeps_whole_characters_within_the_limit(string start, string typed, int limit, string expected)
    {
        // The row with a minus sign tests the integer field, which drops the letter, the null
        // character and the second minus.
        var type = expected.StartsWith('-') ? InputContentType.IntegerNumber : InputContentType.Standard;
        var (f, field) = FocusedField(limit, type);
        field.Value = start;
        f.Engine.Input.TypeText(typed);
        f.Host.Step();
        Assert.Equal(expected, field.Value);
    }

    [Fact]
    public void A_limit_set_from_code_cuts_between_whole_characters()
    {
        var (_, field) = FocusedField(32);
        field.Value = new string('a', 31) + "\U0001F600";
        // 31 + 2 units exceed 32, so the emoji goes as a whole instead of leaving half a surrogate
        // pair.
        Assert.Equal(new string('a', 31), field.Value);
    }

    [Fact]
    public void A_megabyte_paste_is_taken_in_one_step()
    {
        var (f, field) = FocusedField(32);
        var changes = 0;
        field.OnValueChanged.AddListener(_ => changes++);
        f.Engine.Input.Paste(string.Concat(Enumerable.Repeat("名字\U0001F600ab", 1 << 18)));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        f.Host.Step();
        Console.WriteLine($"1 MB paste: {clock.Elapsed.TotalMilliseconds:0.0} ms");

        // The repeated piece has 6 UTF-16 units, so five of them make 30 and the two single-unit
        // characters that follow fill the limit of 32.
        Assert.Equal(string.Concat(Enumerable.Repeat("名字\U0001F600ab", 5)) + "名字", field.Value);
        Assert.Equal(field.Value, field.TextComponent!.Value);
        // Listeners hear of the paste once, not once per character.
        Assert.Equal(1, changes);
        // Far above the few milliseconds it takes, far below the minutes a character-by-character append took.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"took {clock.Elapsed}");
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        var f = new UiFixture();
        var go = f.Node("Account", Vector2.Zero, new Vector2(300, 60));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        // A click inside one frame focuses it too.
        f.Engine.Input.SetPointer(UiFixture.ToScreen(Vector2.Zero), true);
        // Press and release are both queued before the one step, so the pointer is already up when
        // the frame runs, and the press must still count.
        f.Engine.Input.SetPointer(UiFixture.ToScreen(Vector2.Zero), false);
        f.Host.Step();
        Assert.True(field.IsFocused);
        f.Click(new Vector2(400, 400));
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Invoking_a_click_event_runs_every_listener_even_after_one_fails()
    {
        var f = new UiFixture();
        var (_, button, clicks) = f.ButtonAt("b", Vector2.Zero, new Vector2(100, 100));
        button.OnClick.AddListener(() => throw new InvalidOperationException("bad"));
        button.OnClick.AddListener(() => clicks.Add("after"));
        f.Click(Vector2.Zero);
        // The fixture's own listener comes first, then the failing one, then this last one, which
        // shows that the exception was caught per listener.
        Assert.Equal(new[] { "b", "after" }, clicks);
        Assert.Equal(1, f.Engine.Log.Count(Logging.LogLevel.Error));
    }
}
