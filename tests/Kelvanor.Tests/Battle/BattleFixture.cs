using Config;
using Kelvanor.Engine.Hosting;

namespace Kelvanor.Tests.Battle;

/// <summary>A headless engine with the battle scene registered and a small stage 10001 in the tables.</summary>
public sealed class BattleFixture : IDisposable
{
    public const int Spearmen = 211001;
    public const int Archer = 211002;
    public const int Magician = 211003;
    public const int Skill = 500101;

    public BattleFixture()
    {
        ResetStatics();
        Tables = new Tables();
        Tables.TbStageBattleConfig.Add(10001, new StageBattleConfig { Id = 10001, Difficulty = 1 });
        Tables.TbMonsterGenConfig.Add(10001, new MonsterGenConfig { Id = 10001 });
        Tables.TbCityLevelConfig.Add(1, new CityLevelConfig { Id = 1, LevelList = { new CityLevelList { Level = 1, MaxMana = 10 } } });
        foreach (var (k, v) in new[] { ("InitGameMana", "3"), ("RecoverGameManaFragmentNum", "1"), ("GameManaFragmentToEntire", "10"), ("RecoverGameManaFragmentTimeLimit", "0.5") })
            Tables.TbGameBattleConst.Add(k, new GameBattleConst { Key = k, Value = v });
        Tables.TbCardBaseConfig.Add(Spearmen, new CardBaseConfig { Id = Spearmen, Type = CardType.Soldier, Name = "枪兵" });
        Tables.TbCardBaseConfig.Add(Archer, new CardBaseConfig { Id = Archer, Type = CardType.Soldier, Name = "弓手" });
        Tables.TbCardBaseConfig.Add(Magician, new CardBaseConfig { Id = Magician, Type = CardType.Soldier, Name = "法师" });
        Tables.TbSpecialEffectsConfig.Add(Skill, new SpecialEffectsConfig { Id = Skill, ActsOnCard = 0 });
        DataConfigManager.Tables = Tables;
        Global.User.Guides = GamePlayManager.FirstGuideName;
        Host = new HeadlessHost();
        GamePlayScene.Register(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public Tables Tables { get; }

    public Engine.Engine Engine => Host.Engine;

    public GamePlayManager Manager => GamePlayManager.Default ?? throw new InvalidOperationException("no battle manager");

    public static void Deck(params (int Id, CardType Type, int Level)[] cards)
    {
        Global.BattleCardGroupList.Clear();
        for (var i = 0; i < cards.Length; i++)
            Global.BattleCardGroupList.Add(new BattleCardGroup { CardId = cards[i].Id, CardType = cards[i].Type, CardLevel = cards[i].Level, CardSlotIndex = i });
    }

    /// <summary>Asks for the scene and runs the frame at whose end it is built.</summary>
    public void LoadBattle()
    {
        Engine.Scenes.LoadScene(GamePlayScene.Name);
        Host.Step();
    }

    /// <summary>Loads the battle and runs frames until its loading routine has ended.</summary>
    public void LoadBattleToEnd()
    {
        LoadBattle();
        for (var i = 0; i < 200 && !Manager.Isloodingover; i++) Host.Step();
        Assert.True(Manager.Isloodingover);
    }

    public void Dispose()
    {
        ResetStatics();
        DataConfigManager.Tables = new Tables();
    }

    private static void ResetStatics()
    {
        Global.ResetAll();
        GamePlayManager.ResetStatic();
        GameLand.ResetStatic();
        GameLandUI.ResetStatic();
        ObjectPoolManager.ResetStatic();
    }
}
