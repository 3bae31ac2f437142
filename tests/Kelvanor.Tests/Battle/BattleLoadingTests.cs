/*
 * Drives a battle from its loading frames to the first landings and checks what the manager, the
 * pools and the soldiers look like at chosen moments. A test goes through one BattleFixture: it
 * fills the deck or the config tables first, then loads the battle, then steps the host by frames
 * or seconds and reads the state. The order matters because the deck and the tables are read while
 * the battle is set up. The later tests cover setup that fails and the delayed return of pooled
 * objects, including when the manager is destroyed first.
 */
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// xUnit runs the classes of one collection one after another, which is needed here because the
/// tests share statics such as Global, GamePlayManager.Default and ObjectPoolManager.Instance.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class BattleLoadingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need other config tables dispose this fixture and assign a
    /// new one; Dispose then releases whichever is current.
    /// </summary>
    private BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_loading_routine_takes_one_step_a_frame_and_hides_the_bar_the_frame_after_the_last()
    {
        BattleFixture.Deck((BattleFixture.Spearmen, CardType.Soldier, 1));
        _f.LoadBattle();
        var m = _f.Manager;
        var bar = m.loadingPanel!;
        Assert.False(bar.GameObject.ActiveSelf); // shown only at the manager's first frame

        var seen = new List<int>();
        // One host step should finish exactly one loading step. After the first, 1/45 is 2.2 %,
        // shown as 2%; after the fourteenth the bar stands at 14/45.
        for (var frame = 0; frame < LoadingFrames; frame++)
        {
            _f.Host.Step();
            seen.Add(m.LoadingCompleted);
            if (m.LoadingCompleted < GamePlayManager.LoadingSteps) Assert.True(bar.GameObject.ActiveSelf);
            if (m.LoadingCompleted == 1) Assert.Equal("加载中... 2%", bar.loadingText!.Value);
            if (m.LoadingCompleted == 14) Assert.Equal(14 / 45f, bar.progressBar!.FillAmount);
        }
        // Comparing the whole sequence catches a frame that does no step or two, which a check of
        // the final count would miss.
        Assert.Equal(Enumerable.Range(1, GamePlayManager.LoadingSteps), seen);
        Assert.True(bar.GameObject.ActiveSelf); // the last step's frame still shows it, full
        Assert.Equal(1f, bar.progressBar!.FillAmount);
        Assert.Equal("加载中... 100%", bar.loadingText!.Value);
        Assert.False(m.Isloodingover);

        // The end of loading is seen one frame after the last step, so code that waits for
        // Isloodingover must not expect it together with the full bar.
        _f.Host.Step();
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(m.Isloodingover);
    }

    private const int LoadingFrames = GamePlayManager.LoadingSteps;

    [Fact]
    public void After_loading_the_pools_hold_their_prewarmed_objects_all_idle()
    {
        _f.LoadBattleToEnd();
        var pools = ObjectPoolManager.Instance!;
        // The sizes are 1500 + 4 × 500 + 8 × 100 = 4300, the sum checked below, so a change to a
        // pool size has to be made in both places.
        var expected = new Dictionary<string, int>
        {
            ["DamagePool"] = 1500,
            ["arrow"] = 500, ["ArcherProjectile"] = 500, ["ArcherProjectileSplits"] = 500, ["ArcherProjectileSplitsAgain"] = 500,
            ["pousui"] = 100, ["pousui2"] = 100, ["guaiwu_gongji_01"] = 100, ["bullet"] = 100,
            ["zhucheng_shouji_01"] = 100, ["Cardmana"] = 100, ["wanjianprefect"] = 100, ["youxia_jn1_06"] = 100,
        };
        foreach (var (name, count) in expected)
        {
            var p = pools.GetPool(name)!;
            // Count() drops when an object is taken (499 of 500 in the last test), so a full count
            // here means nothing was left out of the pool by prewarming.
            Assert.Equal(count, p.Count());
            Assert.Equal(count, p.AllObjects.Count);
            Assert.DoesNotContain(p.AllObjects, o => o.ActiveSelf);
        }
        Assert.Equal(4300, expected.Values.Sum());
        var m = _f.Manager;
        // The manager's fields must be the same instances as the pools found by name, otherwise
        // objects could be taken from one pool and looked for in another.
        Assert.Same(pools.GetPool("DamagePool"), m.pool);
        Assert.Same(pools.GetPool("youxia_jn1_06"), m.pool13);
        Assert.Same(GameLand.Default!.DamageParent.GameObject, m.pool!.AllObjects[0].Parent);
        Assert.Same(GameLand.Default.Bullet.GameObject, m.pool5!.AllObjects[0].Parent);
        Assert.NotNull(pools.GetPool("MonsterCard"));
    }

    [Fact]
    public void Destroying_the_manager_removes_exactly_its_six_pools()
    {
        _f.LoadBattleToEnd();
        var m = _f.Manager;
        _f.Engine.Destroy(m.GameObject);
        _f.Host.Step();

        var pools = ObjectPoolManager.Instance!;
        // These six go with the manager; the eight names in the next loop must survive it, so the
        // two lists together pin down which pools its destruction touches.
        foreach (var name in new[] { "DamagePool", "pousui", "pousui2", "guaiwu_gongji_01", "bullet", "arrow" })
            Assert.Null(pools.GetPool(name));
        foreach (var name in new[] { "ArcherProjectile", "ArcherProjectileSplits", "ArcherProjectileSplitsAgain", "zhucheng_shouji_01", "Cardmana", "wanjianprefect", "youxia_jn1_06", "MonsterCard" })
            Assert.NotNull(pools.GetPool(name));
        Assert.Null(GamePlayManager.Default);
        Assert.True(m.assetLoader.IsReleased);
    }

    [Fact]
    public void Soldiers_wait_parked_until_loading_ends_and_the_first_landing_resumes_the_battle()
    {
        // Two soldiers are needed: the first landing resumes the battle, and the second shows that
        // entrances follow one another and can be held.
        BattleFixture.Deck((BattleFixture.Spearmen, CardType.Soldier, 1), (BattleFixture.Archer, CardType.Soldier, 1));
        _f.LoadBattle();
        _f.Host.StepSeconds(0.25f);
        var m = _f.Manager;
        Assert.Equal(2, m.villageGameCards.Count); // placed 0.2 s after creation, during loading
        Assert.All(m.villageGameCards, s => Assert.Equal(SoldierCard.ParkedPosition, s.Transform.Position));
        Assert.True(m.isPaused);

        // The bound of 100 frames keeps a load that never ends from hanging the test; the landing
        // checks below fail instead.
        for (var i = 0; i < 100 && !m.Isloodingover; i++) _f.Host.Step();
        Assert.True(m.isPaused);
        // The landing is due 1.35 s after loading, so the battle is still paused at 1.3 s and
        // running at 1.4 s.
        _f.Host.StepSeconds(1.3f); // first landing comes 0.15 + 1 + 0.2 s after the end of loading
        Assert.True(m.isPaused);
        _f.Host.StepSeconds(0.1f);
        Assert.False(m.isPaused);
        var first = m.villageGameCards[0];
        Assert.True(first.HasLanded);
        Assert.Equal(m.friendlyPositions[0].Position, first.Transform.Position);
        Assert.False(m.villageGameCards[1].HasLanded);

        m.PauseGame(); // a pause holds the next entrance on its tween timers
        // The first soldier landed while isPaused was true, so that flag alone does not stop an
        // entrance; PauseGame does, and a full second passes without the second landing.
        _f.Host.StepSeconds(1f);
        Assert.False(m.villageGameCards[1].HasLanded);
        m.StartGame();
        _f.Host.StepSeconds(0.5f);
        Assert.True(m.villageGameCards[1].HasLanded);
        Assert.False(m.isPaused);
        Assert.Equal(m.friendlyPositions[1].Position, m.villageGameCards[1].Transform.Position);
    }

    [Fact]
    public void Deck_placement_skips_empty_and_locked_entries_and_gives_a_repeated_skill_once_at_the_later_level()
    {
        // Five entries leave one soldier: id 0 is an empty place, the archer gets locked below,
        // and the two skill entries become a skill on the soldier rather than cards of their own.
        BattleFixture.Deck(
            (BattleFixture.Spearmen, CardType.Soldier, 1),
            (0, CardType.Soldier, 1),
            (BattleFixture.Archer, CardType.Soldier, 1),
            (BattleFixture.Skill, CardType.Skill, 2),
            (BattleFixture.Skill, CardType.Skill, 4));
        // Index 2 is the archer, the third entry given to Deck; the lock must be set before
        // loading, when the deck is placed.
        Global.BattleCardGroupList[2].IsUnlock.Value = false;
        _f.LoadBattle();
        _f.Host.StepSeconds(0.25f);

        var m = _f.Manager;
        var soldier = Assert.Single(m.villageGameCards);
        Assert.Equal(BattleFixture.Spearmen, soldier.cardId);
        // Levels 2 and 4 end as 4, not 6, so a repeated skill replaces its level instead of adding
        // to it.
        Assert.Equal(4, soldier.GetSpecialCardById(BattleFixture.Skill)!.specialLevel);
        Assert.Equal(1, Global.CityPopulation.Value);
        Assert.False(m.Gamebg!.ActiveSelf);
        Assert.Equal(0.65f, soldier.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Setup_reads_the_stage_rows_and_constants_and_collects_the_field_anchors()
    {
        _f.LoadBattle();
        var m = _f.Manager;
        Assert.Equal(10, Global.MaxGameMana.Value);
        Assert.Equal(3, Global.GameMana.Value);
        Assert.Equal(0.5f, m.recoverGameManaTimeLimit);
        Assert.Equal(10, m.GameManaFragmentToEntire);
        Assert.Equal(2, Global.BuildUnLock.Value);
        Assert.Equal(6, m.buildingDic.Count);
        Assert.All(m.buildingLock.Values, t => Assert.Equal("LockIng", t!.GameObject.Name));
        Assert.Equal(5, m.ordinaryPositions.Count);
        Assert.Equal(3, m.elitePositions.Count);
        Assert.Single(m.bossPositions);
        Assert.True(m.friendlyPositions.Length >= 5);
        Assert.Equal(60, _f.Engine.Time.TargetFrameRate);
        // Either of two tracks may be playing, so the test accepts both instead of fixing one.
        Assert.Contains(_f.Engine.Audio.CurrentMusic, new[] { "resources://Audio/常规战斗BGM随机1", "resources://Audio/常规战斗BGM随机2" });
    }

    [Fact]
    public void Constants_read_the_same_under_a_culture_with_a_decimal_comma()
    {
        // Kept so that the finally block can restore it even when an assertion fails; otherwise
        // later code on this thread would run under the German culture.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // In this culture the dot groups thousands, so a parse that followed it would read
            // "1.5" as 15 rather than 1.5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            _f.Dispose();
            // The fixture is rebuilt after the culture is switched, so that reading the tables
            // falls under it as well.
            _f = new BattleFixture(files => files["tbgamebattleconst"] = BattleFixture.Consts(
                ("InitGameMana", "3"), ("RecoverGameManaFragmentNum", "1"), ("GameManaFragmentToEntire", "10"), ("RecoverGameManaFragmentTimeLimit", "1.5")));
            _f.LoadBattle();
            Assert.Equal(1.5f, _f.Manager.recoverGameManaTimeLimit);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Each row holds the breakage to apply, a piece of the error that must be logged and the toast
    /// the player must see. The first value has to match a case label in the theory's switch, or
    /// nothing gets broken.
    /// </summary>
    public static TheoryData<string, string, string> BrokenStages => new()
    {
        { "stage", "TbStageBattleConfig has no row 10001", GamePlayManager.SetupFailedToast },
        { "monster generation", "TbMonsterGenConfig has no row 10001", GamePlayManager.SetupFailedToast },
        { "city level", "TbCityLevelConfig has no row 1", GamePlayManager.SetupFailedToast },
        // A battle setting that cannot be read is not a wrong stage id.
        { "constant", "TbGameBattleConst has no row \"InitGameMana\"", GamePlayManager.SettingsUnreadableToast },
        { "bad constant", "is not a number", GamePlayManager.SettingsUnreadableToast },
    };

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void A_stage_that_cannot_be_set_up_is_reported_and_left(string broken, string logged, string toast)
    {
        _f.Dispose();
        _f = new BattleFixture(files =>
        {
            // An empty array is a readable table without the wanted row. The constant cases keep
            // the other settings intact, so just the missing InitGameMana or the word "soon" can
            // cause the failure.
            switch (broken)
            {
                case "stage": files["tbstagebattleconfig"] = "[]"; break;
                case "monster generation": files["tbmonstergenconfig"] = "[]"; break;
                case "city level": files["tbcitylevelconfig"] = "[]"; break;
                case "constant": files["tbgamebattleconst"] = BattleFixture.Consts(("RecoverGameManaFragmentNum", "1"), ("GameManaFragmentToEntire", "10"), ("RecoverGameManaFragmentTimeLimit", "0.5")); break;
                case "bad constant": files["tbgamebattleconst"] = BattleFixture.Consts(("InitGameMana", "3"), ("RecoverGameManaFragmentNum", "1"), ("GameManaFragmentToEntire", "10"), ("RecoverGameManaFragmentTimeLimit", "soon")); break;
            }
        });
        // The player had started this battle: leaving it must not leave the record started.
        Global.PlayerBattle.Status = Global.PlayerBattle.BattleStatusStart;
        _f.LoadBattle();
        _f.Host.Step();

        var log = _f.Engine.Log.Recorded;
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Text.Contains(logged));
        // A failed setup must undo the started status, open the main panel again and unload the
        // battle scene, leaving no manager behind.
        Assert.Equal(Global.PlayerBattle.BattleStatusIdle, Global.PlayerBattle.Status);
        Assert.True(_f.Engine.Panels.IsOpen<GameMainPanel>());
        Assert.Contains(log, l => l.Text.Contains(toast));
        Assert.False(_f.Engine.Scenes.IsLoaded(GamePlayScene.Name));
        Assert.Null(GamePlayManager.Default);
    }

    [Fact]
    public void The_restart_return_waits_for_half_a_second_of_running_tween_time()
    {
        _f.LoadBattleToEnd();
        var m = _f.Manager;
        var taken = m.pool!.Get();
        m.StartGame();
        m.Createobject();
        // The wait is 0.5 s of running time: 0.2 s here and 0.35 s after the pause make 0.55 s. If
        // the paused second counted, the object would already be back at the first check.
        _f.Host.StepSeconds(0.2f);
        m.PauseGame();
        _f.Host.StepSeconds(1f);
        Assert.True(taken.ActiveSelf);

        m.StartGame();
        _f.Host.StepSeconds(0.35f);
        Assert.False(taken.ActiveSelf);
        Assert.Equal(1500, m.pool.Count());
    }

    [Fact]
    public void A_manager_destroyed_before_the_restart_return_returns_nothing()
    {
        _f.LoadBattleToEnd();
        var m = _f.Manager;
        // Held in a local so that the pool can still be counted after the manager is gone.
        var archerShots = m.pool7!;
        var taken = archerShots.Get();
        m.StartGame();
        m.Createobject();
        _f.Engine.Destroy(m.GameObject);
        // One second is twice the wait, so a return that outlived the manager would have happened
        // by now.
        _f.Host.StepSeconds(1f);
        Assert.True(taken.ActiveSelf);
        Assert.Equal(499, archerShots.Count());
    }
}
