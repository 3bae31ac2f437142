/*
 * Checks the toast component on a headless engine, with no window or real clock. The constructor
 * puts two ShowTipManager components on sibling panels under one canvas, and the Tag helpers look
 * the live toast up across the whole engine, so a test can ask through one panel and see what the
 * other is then allowed to show. xUnit builds a new instance for each test, so no toast carries
 * over between them. Time moves only when a test steps the host.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor.Tests.UI;

public sealed class ShowTipManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly ShowTipManager _a;
    private readonly ShowTipManager _b;

    public ShowTipManagerTests()
    {
        var canvas = Canvas.Create(_host.Engine);
        _a = Panel("A", canvas.GameObject).AddComponent<ShowTipManager>();
        _b = Panel("B", canvas.GameObject).AddComponent<ShowTipManager>();
        _host.Step();
    }

    private GameObject Panel(string name, GameObject parent) => _host.Engine.CreateObject<RectTransform>(name, parent);

    /// <summary>
    /// Looked up again on each read, so it follows the toast as it is replaced or removed; null
    /// when none is active.
    /// </summary>
    private GameObject? Tag => ShowTipManager.FindActiveTag(_host.Engine);

    private string? TagText => Tag?.FindChild("TipTxt")?.GetComponent<Text>()?.Value;

    private Vector2 TagPosition => ((RectTransform)Tag!.Transform).AnchoredPosition;

    [Fact]
    public void Only_the_first_of_two_toasts_in_a_frame_shows_whichever_component_asks()
    {
        _a.SetTiptxt("金币不足", 0.5f);
        _a.SetTiptxt("second", 0.5f);
        _b.SetTiptxt("third", 0.5f);
        Assert.Equal("金币不足", TagText);
        // The toast is parented to the object of the component that asked, so only the first panel
        // gains a child.
        Assert.Single(_a.GameObject.Children);
        Assert.Empty(_b.GameObject.Children);
        Assert.Same(_a.ShowtipTagclone, Tag);
    }

    [Fact]
    public void A_waiting_toast_gives_way_to_the_next_one_which_then_holds()
    {
        _a.SetTiptxt("正在登录，请稍候...", 1f, replaceable: true);
        _b.SetTiptxt("登录失败：密码错误", 1f);
        _host.Step();
        Assert.Equal("登录失败：密码错误", TagText);
        // Asks for no living child rather than no child, so a destroyed toast still in the list
        // would pass.
        Assert.DoesNotContain(_a.GameObject.Children, c => c.IsAlive);

        // The second toast was shown without replaceable, so it keeps its place and this request
        // is dropped.
        _a.SetTiptxt("dropped", 1f);
        Assert.Equal("登录失败：密码错误", TagText);
    }

    [Fact]
    public void A_toast_rises_fades_in_stays_fades_out_and_is_removed_after_three_durations()
    {
        _a.SetTiptxt("hi", 0.5f);
        var image = Tag!.FindChild("Image")!.GetComponent<Image>()!;
        Assert.Equal(ShowTipManager.StartPosition, TagPosition);
        Assert.Equal(ShowTipManager.FadedOut, image.Color);

        // Just past the first 0.5 s duration, when the rise and the fade-in have ended.
        _host.StepSeconds(0.55f);
        Assert.Equal(ShowTipManager.RestPosition, TagPosition);
        Assert.Equal(ShowTipManager.FadedIn, image.Color);

        _host.StepSeconds(0.8f); // 1.35 s: holding, or fading out
        _b.SetTiptxt("dropped", 0.5f);
        Assert.Equal("hi", TagText);

        _host.StepSeconds(0.25f); // 1.6 s: gone
        Assert.Null(Tag);
        _b.SetTiptxt("next", 0.5f);
        Assert.Equal("next", TagText);
    }

    [Fact]
    public void A_toast_stands_still_while_the_tweens_are_paused()
    {
        _a.SetTiptxt("hi", 0.5f);
        _host.StepSeconds(0.2f);
        var at = TagPosition;
        _host.Engine.Tweens.PauseAll();
        _host.StepSeconds(3f);
        Assert.Equal(at, TagPosition);
        _host.Engine.Tweens.PlayAll();
        // 0.2 s had played before the pause, leaving 1.3 s of the 1.5 s total, which this step
        // covers.
        _host.StepSeconds(1.6f);
        Assert.Null(Tag);
    }

    [Fact]
    public void An_inactive_show_tag_does_not_block_and_an_active_plain_one_does()
    {
        var idle = _host.Engine.CreateObject<RectTransform>(ShowTipManager.TagName);
        idle.SetActive(false);
        _a.SetTiptxt("shown", 0.5f);
        Assert.Equal("shown", TagText);
        // Frees the slot first, so that only the plain object made below can block.
        _host.Engine.Destroy(_a.ShowtipTagclone);
        _host.Step();

        _host.Engine.CreateObject(ShowTipManager.TagName);
        _b.SetTiptxt("blocked", 0.5f);
        Assert.Empty(_b.GameObject.Children);
    }

    [Fact]
    public void A_toast_goes_with_its_panel_and_its_pending_steps_do_nothing()
    {
        _a.SetTiptxt("hi", 0.5f);
        _host.Engine.Destroy(_a.GameObject);
        // Longer than the toast's 1.5 s life, so its later steps fall due after the panel is gone.
        _host.StepSeconds(2f);
        Assert.Null(Tag);
        Assert.Equal(0, _host.Engine.Log.Count(Kelvanor.Engine.Logging.LogLevel.Error));
    }
}
