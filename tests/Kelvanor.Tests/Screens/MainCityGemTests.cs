/*
 * Drives the gem side of the main city through its buttons: choosing a gem in the list, inlaying,
 * replacing and unmounting it, and uploading the slots. A press on a cell sets City.chooseGem and
 * shows the inlay panel, whose buttons move that gem into Global.GemSlots; the totals in Global
 * and the gem list then follow. Most steps need a Host.Step after the press before the screen is
 * checked. Tests that look at uploads call UseServer first; in the others the requests fail at
 * once.
 */
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.UI;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

[Collection(DataConfigManagerCollection.Name)]
public sealed class MainCityGemTests : MainCityFixture
{
    /// <summary>
    /// Single fails the test when the gem has no visible cell, so a gem that already sits in a slot
    /// cannot be chosen this way.
    /// </summary>
    private void Choose(GemData gem)
    {
        Cells().Single(c => c.gemData == gem).gemBtn!.Press();
        Host.Step();
    }

    /// <summary>
    /// Looked up afresh on each use; it can be used only once a chosen gem has brought the panel
    /// up.
    /// </summary>
    private GemInlayPanel Inlay => Engine.Panels.GetPanel<GemInlayPanel>()!;

    /// <summary>
    /// One continuous story in which each part builds on the slots left by the one before. The
    /// attack gem takes slot 0 and the immunity gem the next free one, slot 1, which is why the
    /// removal later goes through hole 1.
    /// </summary>
    [Fact]
    public void Inlay_replace_and_remove_recompute_the_totals_and_the_gem_list()
    {
        var atk3 = AddGem(AllAtk, level: 3);
        var atk2 = AddGem(AllAtk, level: 2);
        var immune = AddGem(ImmuneGem, level: 2);
        var defense = AddGem(CityDefenseGem, level: 5);
        OpenCity();
        Assert.Equal(4, Cells().Count);
        Assert.Equal(0, Global.GemAttackPower);

        // A level 3 gem of this kind gives the third value of its row, 12, both in the description
        // and in the total.
        Choose(atk3);
        Assert.Same(atk3, City.chooseGem);
        Assert.True(Inlay.IsShown);
        Assert.Equal("所有士兵攻击力+12", Inlay.GemText!.Value);
        Inlay.InlayBtn!.Press();
        Host.Step();
        Assert.Same(atk3, Global.GemSlots[0]);
        Assert.Null(City.chooseGem);
        Assert.Equal(12, Global.GemAttackPower);
        Assert.Equal("", Inlay.GemText.Value);
        Assert.False(Inlay.GemIcon!.Enabled);
        Assert.Equal("已镶嵌：1/6", Inlay.TitleText!.Value);
        Assert.DoesNotContain(Cells(), c => c.gemData == atk3);
        Assert.True(City.gemHoles[0].gemIcon!.GameObject.ActiveSelf);
        Assert.False(City.gemHoles[1].gemIcon!.GameObject.ActiveSelf);

        // A second press with nothing chosen changes nothing.
        Inlay.InlayBtn.Press();
        Assert.Equal(1, Global.GemSlots.Count(g => g != null));

        Choose(immune);
        Inlay.InlayBtn.Press();
        Host.Step();
        Assert.Equal(2, Global.GemImmuneDamageCount);
        Assert.Equal(0.8f, Global.GemCounterattack, 5);

        // Replacing slot 0 brings the old gem back into the list and leaves nothing chosen.
        Choose(defense);
        Inlay.gemInlaySlots[0].replaceBtn!.Press();
        Host.Step();
        Assert.Same(defense, Global.GemSlots[0]);
        Assert.Null(City.chooseGem);
        // The attack gem's 12 leaves with it, and the level 5 defence gem brings the last value of
        // its row, 30.
        Assert.Equal(0, Global.GemAttackPower);
        Assert.Equal(30, Global.GemMainCityDefense);
        Assert.Contains(Cells(), c => c.gemData == atk3);
        Assert.Contains("替换宝石：移除当前宝石 ID: 400001", Lines);
        // Nothing is chosen any more, so this press must not empty the slot or swap its gem.
        Inlay.gemInlaySlots[0].replaceBtn!.Press();
        Assert.Same(defense, Global.GemSlots[0]);

        // Removal from a socket: the title counts down, the gem returns to the list, the totals drop.
        City.gemHoles[1].gemBtn!.Press();
        Host.Step();
        var unmount = Engine.Panels.GetPanel<GemUnmountPanel>()!;
        Assert.Equal("已镶嵌：2/6", unmount.TitleText!.Value);
        unmount._gemUnmountSlots[1].unmountBtn!.Press();
        Host.Step();
        Assert.Null(Global.GemSlots[1]);
        Assert.Equal("已镶嵌：1/6", unmount.TitleText.Value);
        Assert.Equal(0, Global.GemImmuneDamageCount);
        Assert.Equal(0f, Global.GemCounterattack);
        Assert.Contains(Cells(), c => c.gemData == immune);
        // The gem that was never chosen must still be in the inventory after all the moves.
        Assert.Contains(atk2, Global.Gems);
    }

    /// <summary>
    /// Five slots are filled directly before the city opens, so the inlay of the sixth gem is what
    /// makes the set full. Six level 1 gems at 5 each give 30. The seventh gem has no slot left to
    /// go to.
    /// </summary>
    [Fact]
    public void A_full_set_of_slots_hides_the_inlay_button_and_shows_the_replace_hint()
    {
        var gems = Enumerable.Range(0, 7).Select(_ => AddGem(AllAtk)).ToList();
        for (var i = 0; i < 5; i++) Global.GemSlots[i] = gems[i];
        OpenCity();
        Choose(gems[5]);
        Assert.True(Inlay.InlayBtn!.GameObject.ActiveSelf);
        Assert.False(Inlay.ReplaceText!.ActiveSelf);
        Inlay.InlayBtn.Press();
        Host.Step();
        Assert.Equal(5 * 6, Global.GemAttackPower);
        Assert.False(Inlay.InlayBtn.GameObject.ActiveSelf);
        Assert.True(Inlay.ReplaceText.ActiveSelf);

        // Every slot filled while the pop-up has its button: a warning and nothing moves.
        City.chooseGem = gems[6];
        Inlay.AddGem();
        Assert.Contains("没有空的槽位可供镶嵌！", LinesAt(LogLevel.Warning));
        Assert.DoesNotContain(gems[6], Global.GemSlots);
    }

    /// <summary>
    /// The spear gem waits in slot 2, yet both ways in are refused for the archer gem: the first
    /// free slot and a replacement of slot 0. The conflict therefore counts across all slots, not
    /// only the one being filled, and the refused gem stays chosen.
    /// </summary>
    [Fact]
    public void Conflicting_kinds_are_refused_silently()
    {
        var spear = AddGem(SpearGem);
        var archer = AddGem(ArcherGem);
        Global.GemSlots[2] = spear;
        OpenCity();
        Choose(archer);
        // Opening the city without a server can already have logged a failed upload, so the count
        // is compared instead of expecting no errors.
        var errors = Errors.Count();
        Inlay.InlayBtn!.Press();
        Inlay.gemInlaySlots[0].replaceBtn!.Press();
        Assert.Equal(new GemData?[] { null, null, spear, null, null, null }, Global.GemSlots);
        Assert.Same(archer, City.chooseGem);
        Assert.Equal(errors, Errors.Count());
    }

    [Fact]
    public void Descriptions_follow_the_table_row_and_totals_the_gems_own_kind()
    {
        var immune = AddGem(ImmuneGem, level: 3);
        OpenCity();
        // The description methods write to whichever text they are handed, so a bare object
        // outside the panels is enough.
        var text = Engine.CreateObject("Probe").AddComponent(new Text());
        City.GemDescShow(text, immune);
        Assert.Equal("免疫3次伤害并反击1倍攻击", text.Value);
        City.GemDescShow(text, null);
        Assert.Equal("", text.Value);

        // Counted by its own kind field (special: no special row 410001 exists), described by the row's.
        var odd = AddGem(AllAtk, level: 1);
        odd.GemType = Config.GemType.GemSpecial;
        Global.GemSlots[0] = odd;
        // The slot was written directly, past the buttons, so the totals have to be recomputed by
        // hand.
        City.GemDataSet();
        Assert.Equal(0, Global.GemAttackPower);
        City.GemDescShow(text, odd);
        Assert.Equal("所有士兵攻击力+5", text.Value);

        // The tab bar writes the same descriptions, and leaves the text alone without a gem.
        var bar = Engine.Panels.OpenPanel<GameMainPanel>(Kelvanor.Engine.Panels.UILayer.Constant);
        bar.GemDescShow(text, immune);
        Assert.Equal("免疫3次伤害并反击1倍攻击", text.Value);
        bar.GemDescShow(text, null);
        Assert.Equal("免疫3次伤害并反击1倍攻击", text.Value);
        bar.GemDescShow(text, AddGem(AllAtk, level: 2));
        Assert.Equal("所有士兵攻击力+8", text.Value);
    }

    /// <summary>
    /// Hiding and reopening the panel gives a second upload, which must match the first byte for
    /// byte. The list has six entries even when slots are empty: those carry GemId 0, so the
    /// position is told by SlotIndex.
    /// </summary>
    [Fact]
    public void Opening_uploads_the_six_slots_and_a_failed_upload_keeps_the_slots()
    {
        UseServer();
        var a = AddGem(AllAtk);
        var b = AddGem(CityDefenseGem);
        Global.GemSlots[0] = a;
        Global.GemSlots[3] = b;
        OpenCity();
        Engine.Panels.HidePanel<MainCityPanel>();
        Engine.Panels.OpenPanel<MainCityPanel>();
        var sent = WaitFor(MainCityPanel.UpdateGemSlotsPath, 2);
        Assert.Equal(2, sent.Count);
        foreach (var request in sent)
        {
            Assert.Equal("POST", request.Method);
            Assert.Equal("100001", Pair(request, "userId"));
            var slots = JsonArray(Pair(request, "gemSlots"));
            Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, slots.Select(s => s.GetProperty("SlotIndex").GetInt32()));
            Assert.Equal(new[] { AllAtk, 0, 0, CityDefenseGem, 0, 0 }, slots.Select(s => s.GetProperty("GemId").GetInt32()));
            Assert.All(slots, s => Assert.Equal(0, s.GetProperty("Id").GetInt32()));
            Assert.All(slots, s => Assert.Equal(100001, s.GetProperty("UserId").GetInt32()));
        }
        Assert.Equal(sent[0].Body, sent[1].Body);

        // From here the server refuses. The unmounting must hold in memory all the same: slot 3
        // stays empty and the attack total is the 5 of the gem left in slot 0.
        Server.Status = 500;
        City.gemHoles[3].gemBtn!.Press();
        Host.Step();
        Engine.Panels.GetPanel<GemUnmountPanel>()!._gemUnmountSlots[3].unmountBtn!.Press();
        WaitFor(MainCityPanel.UpdateGemSlotsPath, 3);
        StepUntil(() => Errors.Any(e => e.StartsWith("上传宝石槽位数据失败：", StringComparison.Ordinal)));
        Assert.Same(a, Global.GemSlots[0]);
        Assert.Null(Global.GemSlots[3]);
        // Inlaid gems stay in Global.Gems, so the inventory still counts two after one has left
        // its slot.
        Assert.Equal(2, Global.Gems.Count);
        Assert.Equal(5, Global.GemAttackPower);
        // The form field's name must not turn up in the log, which shows that the request body is
        // not written there.
        Assert.DoesNotContain(Lines, l => l.Contains("gemSlots", StringComparison.Ordinal));
    }

    /// <summary>
    /// UseServer is left out on purpose: the inlay must take effect locally while its upload fails
    /// with the message that no server is chosen.
    /// </summary>
    [Fact]
    public void Without_a_server_the_screen_works_and_logs_the_failure()
    {
        var gem = AddGem(AllAtk, level: 2);
        OpenCity();
        Choose(gem);
        Inlay.InlayBtn!.Press();
        Host.Step(2);
        Assert.Same(gem, Global.GemSlots[0]);
        Assert.Equal(8, Global.GemAttackPower);
        Assert.Contains("上传宝石槽位数据失败：未选择服务器", Errors);
    }

    [Fact]
    public void Gem_cells_are_coloured_by_their_quality()
    {
        for (var q = 0; q <= 4; q++) AddGem(AllAtk, quality: q);
        OpenCity();
        var shown = Cells().Select(c => c.gemBg!.Color.ToString()).ToList();
        // Cells come in the order the gems were added, so the index here is the quality, from 0 to
        // 4.
        var expected = new[]
        {
            new Kelvanor.Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f),
            new Kelvanor.Engine.Rendering.Color(0f, 1f, 1f, 1f),
            new Kelvanor.Engine.Rendering.Color(0f, 0f, 1f, 1f),
            new Kelvanor.Engine.Rendering.Color(1f, 0f, 1f, 1f),
            Kelvanor.Engine.Rendering.Color.White, // quality 4 keeps the template's colour
        }.Select(c => c.ToString());
        Assert.Equal(expected, shown);
    }
}
