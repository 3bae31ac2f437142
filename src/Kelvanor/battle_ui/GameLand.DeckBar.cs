using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

public sealed partial class GameLand
{
    private const string PassiveManaSprite = "被动钻";

    /// <summary>The deck slot views, view i carried by building slot i.</summary>
    private DeckSlotView?[] _deckViews = Array.Empty<DeckSlotView?>();

    private int _goldBuyMaxLevel;
    private Action? _refreshMana;
    private Action? _refreshGold;

    /// <summary>The slot view of deck entry <paramref name="index"/>, or none.</summary>
    public DeckSlotView? GetDeckView(int index) => index >= 0 && index < _deckViews.Length ? _deckViews[index] : null;

    /// <summary>Size of a building perched over a deck card, against its size on a slot of its own.</summary>
    public const float PerchScale = 0.5f;

    /// <summary>Where a perched building sits: on the top edge of its slot, clear of most of the card below.</summary>
    public static readonly Vector3 PerchOffset = new(0f, 1.05f, 0f);

    /// <summary>
    /// Deck views and buildings share the slots. A building on a slot of its own fills it; on a slot
    /// that holds a deck card it perches, smaller, on the slot's top edge, so that the card below
    /// keeps taking its presses and drags. Called whenever a building is placed or changes slot.
    /// </summary>
    public void SeatBuildings()
    {
        var manager = GamePlayManager.Default;
        if (manager == null) return;
        foreach (var (k, building) in manager.buildingDic)
        {
            if (building == null || !building.IsAlive || building.isDrag || k >= CardSlot.ChildCount) continue;
            var at = CardSlot.GetChild(k).Position;
            var perched = SlotEntry(k) != null;
            building.Transform.Position = perched ? at + PerchOffset : at;
            building.Transform.LocalScale = perched ? building.selfScale * PerchScale : building.selfScale;
        }
    }

    /// <summary>Binds the slot views to the deck entries and keeps them in step with mana, gold and unlocks.</summary>
    public void SetupDeckBar()
    {
        isStartover = false;
        _deckViews = new DeckSlotView?[CardSlot.GameObject.Children.Count];
        for (var i = 0; i < _deckViews.Length; i++) _deckViews[i] = DeckSlotView.Of(CardSlot.GameObject.Children[i]);
        _goldBuyMaxLevel = GamePlayManager.CurrentConstants.GoldBuyMaxLevelUp;

        Autotoggle.SetIsOnWithoutNotify(Global.AutoReleaseSkillState);
        _rotateTween = AutoSpin.DoLocalRotate(-360f, 2f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        Autotoggle.OnValueChanged.AddListener(OnAutoReleaseToggled);

        // Without tables (a field built on its own) the cards cannot be read.
        var list = _cardBaseConfig != null ? Global.BattleCardGroupList : new List<BattleCardGroup>();
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.CardId == 0) continue;
            entry.ResetData();
            var row = entry.CardBaseCfg;
            var view = GetDeckView(i);
            if (row == null || view == null)
            {
                Engine.Log.Error("卡组卡牌不存在 - cardId: " + entry.CardId.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (view.Painting != null && GamePlayManager.Default?._cardIcon is { } icons) view.Painting.Sprite = icons.GetSprite(row.Icon);
            SetText(view.LevelText, "LV." + entry.CardLevel.ToString(CultureInfo.InvariantCulture));
            view.Root.SetActive(true);

            var cost = GetCardMana(entry.CardId, entry.CardLevel);
            SetText(view.ManaText, Math.Abs(cost).ToString(CultureInfo.InvariantCulture));
            if (cost == 0) view.ManaBox?.SetActive(false);

            var slot = i;
            entry.IsUnlock.Subscribe(v => OnDeckCardUnlockChanged(slot, v), callNow: true).EndWhenDestroyed(GameObject);
            FlyEffect = PlayDeckEntryAnimation;

            if (row.Type == CardType.Soldier)
            {
                SetScale(view.Cooling?.GameObject, 0f);
            }
            else if (row.Type == CardType.Skill && _specialEffectsConfig?.GetOrDefault(entry.CardId) is { } skill)
            {
                if (skill.PassiveSkill == 1 && view.ManaIcon != null && GamePlayManager.Default?._cardIcon is { } atlas)
                    view.ManaIcon.Sprite = atlas.GetSprite(PassiveManaSprite);
                view.Button?.OnClick.AddListener(() => ReleaseSkillByClick(slot));
                var skillId = skill.Id;
                After(0.85f, () => SetCoolingSkillCard(skillId));
                if (view.Click != null)
                {
                    view.Click.onDragPressDown += () => BeginSkillAim(slot);
                    view.Click.onDragPressup += () => EndSkillAim(slot);
                }
            }
            if (view.Click != null)
            {
                view.Click.onLongPress += () => ShowDeckCardDetails(slot);
                view.Click.onLongPressUp += HideDeckCardDetails;
            }
        }

        After(0.5f, ApplyDeckFrameSprites);
        _refreshMana = RefreshDeckManaState;
        _refreshGold = RefreshDeckGoldState;
        Global.GameMana.Subscribe(_ => After(0.2f, _refreshMana), callNow: true).EndWhenDestroyed(GameObject);
        Global.GameGold.Subscribe(_ => After(0.2f, _refreshGold), callNow: true).EndWhenDestroyed(GameObject);
        // The city's level-ups open the entries that unlock at a city level.
        Global.CityLevel.Subscribe(ListenLevelUp, callNow: true).EndWhenDestroyed(GameObject);
    }

    /// <summary>Shows an entry's lock state: grey with its unlock level while locked.</summary>
    public void OnDeckCardUnlockChanged(int slot, bool isUnlock)
    {
        var list = Global.BattleCardGroupList;
        var view = GetDeckView(slot);
        if (slot >= list.Count || view == null) return;
        var entry = list[slot];
        var row = entry.CardBaseCfg;
        if (row == null) return;
        var grey = isUnlock ? Color.White : UiTheme.DeckLocked;
        if (view.Frame != null) view.Frame.Color = grey;
        if (view.Painting != null) view.Painting.Color = grey;
        view.Lock?.SetActive(!isUnlock);
        if (view.LevelImage != null) view.LevelImage.Enabled = isUnlock;
        SetText(view.LevelText, isUnlock
            ? "LV." + entry.CardLevel.ToString(CultureInfo.InvariantCulture)
            : row.UnLockLevel.ToString(CultureInfo.InvariantCulture) + "级解锁");
        var gold = entry.IsUnlock.Value ? GetCardMana(entry.CardId, entry.CardLevel) : row.UnLockGold;
        SetText(view.GoldText, gold.ToString(CultureInfo.InvariantCulture));

        if (row.Type != CardType.Skill || _specialEffectsConfig?.GetOrDefault(entry.CardId) is not { } skill) return;
        if (isUnlock && skill.PassiveSkill == 0) CoolingSkillCard(skill.Id, 0.1f);
        if (Global.AutoReleaseSkillState) return;
        if (view.Click != null) view.Click.dragState = isUnlock && skill.PassiveSkill == 0 ? DragState.GamePlay : DragState.DragFalse;
    }

    /// <summary>The frames once the bar has settled: skills dark (active) or bright (passive), others bright.</summary>
    public void ApplyDeckFrameSprites()
    {
        var list = Global.BattleCardGroupList;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var view = GetDeckView(i);
            if (entry.CardId == 0 || view == null) continue;
            var name = DeckFrameArt.ActiveBright;
            if (entry.CardBaseCfg?.Type == CardType.Skill && _specialEffectsConfig?.GetOrDefault(entry.CardId) is { } skill)
            {
                SetScale(view.Ready2, 0f);
                SetScale(view.Ready1, 0f);
                name = skill.PassiveSkill != 0 ? DeckFrameArt.PassiveBright : DeckFrameArt.ActiveDark;
            }
            SetFrame(view, name);
        }
    }

    /// <summary>Skill slots: releasable and lit when affordable and cooled down, dark otherwise.</summary>
    public void RefreshDeckManaState()
    {
        var list = Global.BattleCardGroupList;
        var auto = Global.AutoReleaseSkillState;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var view = GetDeckView(i);
            if (entry.CardId == 0 || view?.Click == null || entry.CardBaseCfg?.Type != CardType.Skill) continue;
            if (_specialEffectsConfig?.GetOrDefault(entry.CardId) is not { } skill) continue;
            var cost = ReadInt(view.ManaText);
            var passive = skill.PassiveSkill != 0;
            DragState state;
            string frame;
            if (cost <= 0 || Global.GameMana.Value < cost)
            {
                state = DragState.DragFalse;
                frame = passive ? DeckFrameArt.PassiveBright : DeckFrameArt.ActiveDark;
            }
            else
            {
                if (!view.Click.GameWaitOver)
                {
                    SetScale(view.Ready1, 0f);
                    SetScale(view.Ready2, 0f);
                }
                else if (view.Ready2 != null && view.Ready2.Transform.LocalScale.X == 0f)
                {
                    SetScale(view.Ready2, 1f);
                    ReplayReadyEffect(view);
                    if (auto)
                    {
                        SetScale(view.Ready1, 0f);
                        HideReadyEffectsLater(view);
                    }
                    else
                    {
                        SetScale(view.Ready1, 1f);
                    }
                }
                frame = passive ? DeckFrameArt.PassiveBright : DeckFrameArt.ActiveBright;
                state = auto || passive ? DragState.DragFalse : DragState.GamePlay;
            }
            view.Click.dragState = state;
            SetFrame(view, frame);
        }
    }

    /// <summary>Every slot: the level-up marks and a bright frame while the battle gold reaches the slot's number.</summary>
    public void RefreshDeckGoldState()
    {
        var list = Global.BattleCardGroupList;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var view = GetDeckView(i);
            if (entry.CardId == 0 || view == null) continue;
            var gold = ReadInt(view.GoldText);
            var maxed = CheckCardMaxLevel(entry);
            if (maxed)
            {
                view.LevelUp?.SetActive(false);
                SetScale(view.UpTip, 0f);
            }
            var activeLook = entry.CardBaseCfg?.Type == CardType.Soldier || IsActiveSkill(entry);
            if (gold <= 0 || Global.GameGold.Value < gold)
            {
                view.LevelUp?.SetActive(false);
                SetFrame(view, activeLook ? DeckFrameArt.ActiveDark : DeckFrameArt.PassiveDark);
                SetScale(view.UpTip, 0f);
            }
            else
            {
                view.LevelUp?.SetActive(entry.IsUnlock.Value && !maxed);
                SetFrame(view, activeLook ? DeckFrameArt.ActiveBright : DeckFrameArt.PassiveBright);
                if (!maxed) SetScale(view.UpTip, 1f);
            }
        }
    }

    /// <summary>The auto-release switch: skills then release by cooldown and the slots stop taking releases.</summary>
    public void OnAutoReleaseToggled(bool isOn)
    {
        if (isOn) _rotateTween?.Play();
        else _rotateTween?.Pause();
        Global.AutoReleaseSkillState = isOn;
        var list = Global.BattleCardGroupList;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var view = GetDeckView(i);
            if (entry.CardId == 0 || view?.Click == null) continue;
            if (_cardBaseConfig?.GetOrDefault(entry.CardId)?.Type != CardType.Skill) continue;
            if (isOn)
            {
                view.Click.dragState = DragState.DragFalse;
                HideReadyEffectsLater(view);
            }
            else if (entry.IsUnlock.Value && _specialEffectsConfig?.GetOrDefault(entry.CardId)?.PassiveSkill == 0)
            {
                view.Click.dragState = DragState.GamePlay;
            }
        }
    }

    /// <summary>The cards drop into the bar from above when loading ends.</summary>
    public void PlayDeckEntryAnimation()
    {
        var list = Global.BattleCardGroupList;
        var loader = GamePlayManager.Default?.assetLoader;
        for (var i = 0; i < list.Count; i++)
        {
            var view = GetDeckView(i);
            if (list[i].CardId == 0 || view == null) continue;
            var t = view.Root.Transform;
            var home = t.Position;
            if (view.Click != null) view.Click.Targetpos = home;
            t.Position = home + new Vector3(0f, 15f, 0f);
            var scale = t.LocalScale.X;
            var flash = Effect(loader, "kapairuchang_01", null, t.Position, scale);
            After(1.1f, () =>
            {
                Engine.Destroy(flash);
                var land = Effect(loader, "kapairuchang_03", view.Root, t.Position, 100f * scale);
                t.DoMove(home, 0.4f).SetTarget(view.Root).OnComplete(() =>
                {
                    if (!IsAlive || view.Root.IsDestroyed) return;
                    Engine.Destroy(land);
                    var landed = Effect(loader, "kapairuchang_03", view.Root, t.Position, 100f * scale);
                    isStartover = true;
                    After(1f, () => Engine.Destroy(landed));
                });
            });
        }
    }

    /// <summary>The card's details on the heads-up display's tip, beside the pressed slot.</summary>
    public void ShowDeckCardDetails(int slot)
    {
        var list = Global.BattleCardGroupList;
        var view = GetDeckView(slot);
        var tip = GameLandUI.Default?.DeckTip;
        if (tip == null || view == null || slot >= list.Count) return;
        var entry = list[slot];
        var row = entry.CardBaseCfg;
        if (row == null) return;
        var p = tip.Root.Transform.Position;
        tip.Root.Transform.Position = new Vector3(view.Root.Transform.Position.X + getRevisePosition(entry), p.Y, p.Z);
        tip.Root.SetActive(true);
        tip.NameText.Value = row.Name;
        tip.LevelText.Value = entry.CardLevel.ToString(CultureInfo.InvariantCulture);
        tip.DescText.Value = row.Desc;
        tip.BuyGoldText.SetActive(false);
        foreach (var r in tip.Rows) r.Root.SetActive(false);
        List<PropertyTip> tips;
        try
        {
            tips = PropertyModel.GetPropertyTipList(row.Id, entry.CardLevel, true);
        }
        catch (Exception e)
        {
            Engine.Log.Error("卡牌属性获取失败：" + e.Message);
            return;
        }
        foreach (var line in tips)
        {
            if (line.Index < 0 || line.Index >= tip.Rows.Length) continue;
            var r = tip.Rows[line.Index];
            r.NameText.Value = line.FieldName;
            r.CurrentNumber.Value = line.CurrentNumberText;
            r.Root.SetActive(true);
        }
    }

    public void HideDeckCardDetails() => GameLandUI.Default?.DeckTip.Root.SetActive(false);

    /// <summary>The x offset of the details tip: inward at both ends of the bar.</summary>
    public float getRevisePosition(BattleCardGroup card)
    {
        if (card.CardSlotIndex == Global.BattleCardGroupList.Count - 1) return -1.6f;
        return card.CardSlotIndex == 0 ? 1.6f : 0f;
    }

    /// <summary>The mana cost shown for a card: a skill's price, a passive skill's change of the maximum, else 0.</summary>
    public int GetCardMana(int cardId, int cardLevel)
    {
        if (_cardBaseConfig?.GetOrDefault(cardId)?.Type != CardType.Skill) return 0;
        var skill = _specialEffectsConfig?.GetOrDefault(cardId);
        if (skill == null) return 0;
        if (skill.PassiveSkill != 1) return skill.NeedGameMana;
        var levels = skill.LevelPropertyList;
        return cardLevel >= 1 && cardLevel <= levels.Count ? levels[cardLevel - 1].MaxManaCorrect : 0;
    }

    /// <summary>Whether gold can buy no further level of this card in the battle.</summary>
    public bool CheckCardMaxLevel(BattleCardGroup card) => _goldBuyMaxLevel > 0 && card.CardLevel >= _goldBuyMaxLevel;

    /// <summary>A property changed a skill's price: the first slot of that card shows the new one.</summary>
    public void RefreshCardNeedGameMana(int cardId, int needGameMana)
    {
        var list = Global.BattleCardGroupList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].CardId != cardId) continue;
            SetText(GetDeckView(i)?.ManaText, needGameMana.ToString(CultureInfo.InvariantCulture));
            return;
        }
    }

    /// <summary>Unlocks the locked entries whose unlock level the city has reached.</summary>
    public void ListenLevelUp(int cityLevel)
    {
        var list = Global.BattleCardGroupList;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.CardId == 0 || entry.IsUnlock.Value) continue;
            var row = entry.CardBaseCfg ?? _cardBaseConfig?.GetOrDefault(entry.CardId);
            // Only cards that unlock at a city level; an entry locked for another reason stays out of the battle.
            if (row is { UnLockLevel: > 0 } && row.UnLockLevel <= cityLevel) entry.UnlockCard();
        }
    }

    /// <summary>Buys a level of a deck card with battle gold for the soldiers on the field.</summary>
    public void BuyCardLevelUp(int cardId, int buyGold)
    {
        if (cardId == 0)
        {
            Engine.Log.Error("cardId is empty");
            return;
        }
        Engine.Log.Info("BuyGold - cardId: " + cardId + ", buyGold: " + buyGold);
        if (Global.GameGold.Value < buyGold)
        {
            GamePlayManager.ShowHudTip("金币不足", 0.5f);
            return;
        }
        var manager = GamePlayManager.Default;
        var type = _cardBaseConfig?.GetOrDefault(cardId)?.Type;
        if (manager != null && type == CardType.Skill && _specialEffectsConfig?.GetOrDefault(cardId) is { } skill)
        {
            foreach (var soldier in manager.villageGameCards.ToArray())
                if (soldier.cardId == skill.ActsOnCard) soldier.AddSpacialCard(cardId, 1, false);
        }
        else if (manager != null && type == CardType.Soldier)
        {
            foreach (var soldier in manager.villageGameCards.ToArray())
                if (soldier.cardId == cardId) soldier.level.Value += 1;
        }
        manager?.DecGameGold(buyGold);
    }

    /// <summary>
    /// The cards' home positions after the bottom bar has moved, so that a released or cooling card
    /// goes back into the bar and not to where the bar used to be.
    /// </summary>
    private void RefreshDeckHomes()
    {
        for (var i = 0; i < _deckViews.Length; i++)
        {
            var view = _deckViews[i];
            if (view?.Click == null || view.Root.Transform.Parent is not { } holder) continue;
            view.Click.Targetpos = holder.Position;
        }
    }

    // ---------- helpers ----------

    private bool IsActiveSkill(BattleCardGroup entry) =>
        entry.CardBaseCfg?.Type == CardType.Skill && _specialEffectsConfig?.GetOrDefault(entry.CardId)?.PassiveSkill == 0;

    private void SetFrame(DeckSlotView view, string name)
    {
        if (view.Frame == null) return;
        view.Frame.Sprite = GamePlayManager.Default?._newAttack?.GetSprite(name) ?? DeckFrameArt.Get(name);
    }

    private void ReplayReadyEffect(DeckSlotView view)
    {
        if (view.Ready1Effect == null) return;
        view.Ready1Effect.SetActive(false);
        view.Ready1Effect.SetActive(true);
    }

    private void HideReadyEffectsLater(DeckSlotView view) => After(0.5f, () =>
    {
        SetScale(view.Ready1, 0f);
        SetScale(view.Ready2, 0f);
    });

    // Delays are tweens: they follow the battle speed and stand still while the battle is paused.
    private void After(float seconds, Action action) => Engine.Tweens.Delay(seconds, () =>
    {
        if (IsAlive) action();
    }).SetTarget(GameObject);

    private GameObject? Effect(Engine.Resources.ResourceLoader? loader, string name, GameObject? parent, Vector3 at, float scale)
    {
        var template = loader?.LoadAsset<ObjectTemplate>(name);
        if (template == null) return null;
        var go = Engine.Instantiate(template, parent);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        return go;
    }

    private static int ReadInt(Text? text) =>
        text != null && int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }


    private static void SetScale(GameObject? go, float s)
    {
        if (go != null) go.Transform.LocalScale = new Vector3(s, s, s);
    }
}
