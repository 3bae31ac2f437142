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

        f.Engine.Input.TypeText("ignored");
        f.Host.Step();
        Assert.Equal("", field.Value);

        f.Click(Vector2.Zero);
        f.Engine.Input.TypeText("ab<c");
        f.Host.Step();
        f.Engine.Input.TypeText("\b");
        f.Engine.Input.Paste("12\n3");
        f.Host.Step();
        Assert.Equal("ab<123", field.Value);
        Assert.Equal("******", field.TextComponent.Value);

        f.Engine.Input.TypeText("\n");
        f.Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab<123" }, ended);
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
        Assert.Equal(new[] { "b", "after" }, clicks);
        Assert.Equal(1, f.Engine.Log.Count(Logging.LogLevel.Error));
    }
}
