/*
 * Prepares a battle from the configuration tables and the scene. Init looks up the rows of the
 * current stage, reads the battle constants, sets the mana, and collects the slots, spawn points
 * and schools that the rest of the manager works with, then schedules the deck's deployment. When
 * a row, the constants or the battlefield is missing, it hands over to AbandonSetup and returns at
 * once, so the later steps can rely on everything checked before them.
 */
using System.Globalization;
using Config;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Shown to the player when the stage cannot be set up.</summary>
    public const string SetupFailedToast = "关卡Id错误";

    /// <summary>Shown when the battle's own settings (its constants) cannot be read.</summary>
    public const string SettingsUnreadableToast = "战斗设置无法读取，请检查配置表";

    /// <summary>
    /// The stage id leads to the stage battle row, whose difficulty in turn selects the city level
    /// row, so each lookup is checked before the next one uses it.
    /// </summary>
    public void Init()
    {
        gameTime = 0f;
        Global.Date.Value = 1;
        Engine.Time.TargetFrameRate = 60;
        Engine.Time.KeepScreenAwake = true;
        // PreloadArt passes _cardIcon and _chooseCardIcon to its preloader on the first loading
        // step, so they have to be loaded by then.
        _cardIcon = assetLoader.LoadAsset<SpriteAtlas>("CardIcon");
        _bgCardIcon = assetLoader.LoadAsset<SpriteAtlas>("CardBG");
        _chooseCardIcon = assetLoader.LoadAsset<SpriteAtlas>("ChooseCardSprite");

        var tables = DataConfigManager.Tables;
        var stageId = Global.StageId.Value;
        Waves.Stage = _monsterGenConfig.GetOrDefault(stageId);
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, ">>>> 当前关卡ID: {0}", stageId));
        _stageBattleConfig = tables.TbStageBattleConfig.GetOrDefault(stageId);
        if (Waves.Stage == null)
        {
            AbandonSetup($"TbMonsterGenConfig has no row {stageId}");
            return;
        }
        if (_stageBattleConfig == null)
        {
            AbandonSetup($"TbStageBattleConfig has no row {stageId}");
            return;
        }
        var difficulty = _stageBattleConfig.Difficulty;
        Global.GameDifficultyLevel.Value = difficulty;
        var cityLevel = tables.TbCityLevelConfig.GetOrDefault(difficulty);
        if (cityLevel == null || cityLevel.LevelList.Count == 0)
        {
            AbandonSetup(cityLevel == null
                ? $"TbCityLevelConfig has no row {difficulty} (difficulty of stage {stageId})"
                : $"TbCityLevelConfig row {difficulty} has no levels");
            return;
        }
        var constants = BattleConstants.Read(GameBattleConst, out var fatal, Engine.Log.Error);
        if (constants == null)
        {
            AbandonSetup(fatal!, SettingsUnreadableToast);
            return;
        }
        Constants = constants;

        // The maximum has to come first because UpdateGameMana caps at it: with a maximum of 3, an
        // initial mana of 5 becomes 3. In the reverse order the cap would be whatever value was
        // there before.
        UpdateMaxGameMana(cityLevel.StartMaxMana, true);
        UpdateGameMana(constants.InitGameMana, true);
        // Counts fragments, not mana points: CheckForRecoverGameMana passes it to
        // UpdateGameManaFragment on each recovery tick.
        recoverGameManaNum = constants.RecoverGameManaFragmentNum;
        GameManaFragmentToEntire = constants.GameManaFragmentToEntire;
        recoverGameManaTimeLimit = constants.RecoverGameManaFragmentTimeLimit;

        var land = GameLand.Default;
        if (land == null)
        {
            AbandonSetup("the battlefield is missing from the scene");
            return;
        }
        var slots = land.CardSlot;
        // Keys are child indexes of CardSlot, so the order of the slots in the scene decides their
        // numbers. Each slot starts without a building, and its lock is null when the child has no
        // DeckSlotView.
        for (var k = 0; k < slots.ChildCount; k++)
        {
            buildingDic[k] = null;
            buildingLock[k] = DeckSlotView.Of(slots.GetChild(k).GameObject)?.SlotLock.Transform;
        }
        Global.BuildUnLock.Value = 2;
        var spawns = land.MonsterPos;
        for (var i = 0; i < spawns.ChildCount; i++)
        {
            var child = spawns.GetChild(i);
            var name = child.GameObject.Name;
            // The first matching name part decides the list; a child that matches none of the
            // three is left out.
            if (name.Contains("OrdinaryPos", StringComparison.Ordinal)) ordinaryPositions.Add(child);
            else if (name.Contains("ElitePos", StringComparison.Ordinal)) elitePositions.Add(child);
            else if (name.Contains("BossPos", StringComparison.Ordinal)) bossPositions.Add(child);
        }
        land.wall.InitData();
        var friendly = land.FriendlySlot;
        // Takes every child in order, whereas FriendlySlotsOf keeps only names containing "Pos",
        // so indexes of the two can differ.
        friendlyPositions = new Transform[friendly.ChildCount];
        for (var i = 0; i < friendlyPositions.Length; i++) friendlyPositions[i] = friendly.GetChild(i);
        foreach (var row in tables.TbSchoolConfig.DataList) schoolList.Add(new School(row.Id, row.SchoolType));

        // Comes last, so an abandoned setup never schedules a deployment.
        Engine.Delays.After(0.2f, DeployBattleDeck, GameObject);
    }

    /// <summary>
    /// A stage that cannot be set up is not played: the error names the missing row, the battle that
    /// was recorded as started is settled as left, the player goes home, and the toast says why.
    /// </summary>
    private void AbandonSetup(string reason, string toast = SetupFailedToast)
    {
        _setupFailed = true;
        Engine.Log.Error("战斗初始化失败：" + reason);
        // Without this the record stays started and the next battle start is refused.
        SettleLostBattle();
        // Runs before the unload because it clears Waves.Stage, which keeps monsters destroyed
        // with the scene from winning the battle.
        ClearGame();
        if (Engine.Scenes.IsLoaded(GamePlayScene.Name)) Engine.Scenes.UnloadScene(GamePlayScene.Name);
        ShowHome(Engine);
        // The toast belongs to AdventurePanel, so it is looked up only after ShowHome; if the
        // panel or its tip component is absent, the text goes to the log.
        var tips = Engine.Panels.GetPanel<AdventurePanel>()?.GetComponent<ShowTipManager>();
        if (tips != null) tips.SetTiptxt(toast, ShowTipManager.FailureSeconds);
        else Engine.Log.Warning("toast without a screen: " + toast);
    }
}
