using System.Numerics;
using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// The shipped first stage with a deck of the two starting soldiers and four skill cards: whirlwind (active,
/// 3 mana, 8 s, spearman), arrow storm (active, archer), multi-shot (passive) and sky slash (unlocks at city level 2).
/// Mana recovery is stopped so that only the tests change the mana.
/// </summary>
public sealed class DeckBarFixture : IDisposable
{
    public const int Whirlwind = 240001;
    public const int ArrowStorm = 240004;
    public const int MultiShot = 240008;
    public const int SkySlash = 240003;

    public const int WhirlwindSlot = 2;
    public const int ArrowSlot = 3;
    public const int PassiveSlot = 4;
    public const int LockedSlot = 5;

    private static readonly (int Id, int Level)[] FourSkills = { (Whirlwind, 1), (ArrowStorm, 1), (MultiShot, 1), (SkySlash, 1) };

    /// <summary>The deck after the two soldiers: <paramref name="skills"/> in slot order, id 0 for an empty slot; the four skills above by default.</summary>
    public DeckBarFixture(params (int Id, int Level)[] skills)
    {
        if (skills.Length == 0) skills = FourSkills;
        GameServices.Reset();
        DataConfigManager.Reset();
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        Host = new HeadlessHost(assets: assets);
        GameBootstrap.Start(Host.Engine, 10001);
        Global.User.Guides = GamePlayManager.FirstGuideName; // a returning player: no first-battle guide holding the battle
        foreach (var (id, level) in skills)
            Global.BattleCardGroupList.Add(new BattleCardGroup(id, level, CardType.Skill, Global.BattleCardGroupList.Count, id != 0));
        Host.Step();
        for (var i = 0; i < 300 && GamePlayManager.Default is not { Isloodingover: true }; i++) Host.Step();
        Manager.recoverGameManaNum = 0;
        Manager.recoverGameManaTimeLimit = 1e6f;
        // The soldiers fly in one after another; the cards land 1.5 s after loading.
        Host.StepSeconds(2.5f);
    }

    public HeadlessHost Host { get; }

    public Engine.Engine Engine => Host.Engine;

    public GamePlayManager Manager => GamePlayManager.Default!;

    public GameLand Land => GameLand.Default!;

    public DeckSlotView View(int slot) => Land.GetDeckView(slot)!;

    public CardSlotLongClick Click(int slot) => View(slot).Click!;

    public SoldierCard Spearman => Manager.villageGameCards.First(s => s.cardId == 211001);

    public void Step(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Sets the mana and lets the deck bar's 0.2 s refresh run.</summary>
    public void SetMana(int mana)
    {
        Manager.UpdateGameMana(mana, true);
        Step(0.25f);
    }

    /// <summary>Waits until the whirlwind's first cooldown (its cooldown + 0.85 s, from the end of a tween delay) is over.</summary>
    public void WaitForFirstCooldown()
    {
        for (var i = 0; i < 300 && !Click(WhirlwindSlot).GameWaitOver; i++) Step(0.1f);
        Assert.True(Click(WhirlwindSlot).GameWaitOver);
    }

    public Vector2 ScreenOf(Vector3 world) => Engine.Camera.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>Presses slot <paramref name="slot"/>, drags it <paramref name="up"/> canvas pixels up in small steps and lets go.</summary>
    public void DragUp(int slot, float up)
    {
        var start = ScreenOf(View(slot).Root.Transform.Position);
        var perRef = Engine.Camera.ViewportRect.Height / Kelvanor.Engine.Rendering.Camera.ReferenceHeight;
        Engine.Input.SetPointer(start, true);
        Host.Step();
        const int steps = 12;
        for (var i = 1; i <= steps; i++)
        {
            Engine.Input.SetPointer(start - new Vector2(0f, up * perRef * i / steps), true);
            Host.Step();
        }
        Engine.Input.SetPointer(start - new Vector2(0f, up * perRef), false);
        Host.Step();
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }
}
