using System.Collections;
using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class GameLand
{
    /// <summary>A drop of a skill card below this anchored y is cancelled.</summary>
    public const float ReleaseLineY = CardSlotLongClick.CancelBelowY;

    private static readonly Vector3 RestScale = new(0.9f, 0.9f, 0.9f);
    private static readonly Vector2 MillisecondsWide = new(22.2f, -13.3f);
    private static readonly Vector2 MillisecondsNarrow = new(-0.7f, -13.3f);

    private readonly SkillCooldowns _cooldowns = new();
    private Action<int, float, float>? _showCooldown;
    private Action<int>? _endCooldown;
    private int[] _shownSeconds = Array.Empty<int>();
    private int[] _shownTenths = Array.Empty<int>();

    /// <summary>Slots whose cooldown overlay is running.</summary>
    public int RunningCooldowns => _cooldowns.Count;

    /// <summary>A click on a releasable skill slot: the skill's soldier picks its own target.</summary>
    public void ReleaseSkillByClick(int slot)
    {
        var view = GetDeckView(slot);
        if (view?.Click == null || view.Click.dragState != DragState.GamePlay) return;
        var entry = SlotEntry(slot);
        var soldier = SkillSoldier(entry);
        if (entry == null || soldier == null) return;
        StartCoroutine(PlayCardScaleAnimation(view.Root));
        soldier.StartReleaseSkill(entry.CardId, Vector3.Zero);
    }

    public IEnumerator PlayCardScaleAnimation(GameObject cardInfo)
    {
        yield return ScaleTo(cardInfo, new Vector3(0.6f, 0.6f, 0.6f), 0.05f);
        yield return ScaleTo(cardInfo, RestScale, 0.05f);
    }

    /// <summary>Scales on frame time, so it also runs while the battle is paused.</summary>
    public IEnumerator ScaleTo(GameObject target, Vector3 targetScale, float duration)
    {
        var start = target.Transform.LocalScale;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            target.Transform.LocalScale = start + (targetScale - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            elapsed += Engine.Time.DeltaTime;
            yield return null;
        }
        target.Transform.LocalScale = targetScale;
    }

    /// <summary>The first drag of a releasable skill card: the soldier's aim shows and the card grows.</summary>
    public void BeginSkillAim(int slot)
    {
        var view = GetDeckView(slot);
        if (view?.Click == null || view.Click.dragState != DragState.GamePlay) return;
        var soldier = SkillSoldier(SlotEntry(slot));
        if (soldier == null) return;
        SetScale(soldier.AimIndicator, 1f);
        HideDeckCardDetails();
        view.Click.solider = soldier;
        view.Click.GameDrag = true;
        view.Root.Transform.LocalScale *= 1.5f;
    }

    /// <summary>Shortly after the drop: a drop above the release line releases the skill there.</summary>
    public void EndSkillAim(int slot)
    {
        var view = GetDeckView(slot);
        if (view?.Click == null) return;
        var entry = SlotEntry(slot);
        var soldier = SkillSoldier(entry);
        view.Root.Transform.LocalScale = RestScale;
        view.Click.GameDrag = false;
        if (soldier == null || entry == null) return;
        SetScale(soldier.AimIndicator, 0f);
        if (view.Click.lastpos.Y < ReleaseLineY) return;
        SetScale(view.Ready1, 0f);
        SetScale(view.Ready2, 0f);
        soldier.StartReleaseSkill(entry.CardId, view.Click.lastwordpos);
    }

    /// <summary>The first cooldown of a skill slot: the skill's own cooldown plus the bar's settling time.</summary>
    public void SetCoolingSkillCard(int cardId)
    {
        var skill = _specialEffectsConfig?.GetOrDefault(cardId);
        if (skill == null) return;
        var soldier = GamePlayManager.Default is { } m ? FindSoldier(m, skill.ActsOnCard) : null;
        var record = soldier?.GetSpecialCardById(skill.Id);
        if (record == null) return;
        CoolingSkillCard(skill.Id, record.CdTime + 0.85f);
    }

    /// <summary>
    /// Starts the cooldown overlay of the slots holding <paramref name="skillId"/>: <paramref name="cdTime"/>
    /// seconds at speed 1, run on the monotonic clock and shortened by the battle speed, as the skill's own
    /// cooldown is, so it keeps running while the battle is paused.
    /// </summary>
    public void CoolingSkillCard(int skillId, float cdTime)
    {
        var list = Global.BattleCardGroupList;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.CardId == 0 || _cardBaseConfig?.GetOrDefault(entry.CardId)?.Type != CardType.Skill) continue;
            var skill = _specialEffectsConfig?.GetOrDefault(entry.CardId);
            if (skill == null || skill.PassiveSkill == 1) continue;
            var view = GetDeckView(i);
            if (view == null) continue;
            SetScale(view.Cooling?.GameObject, 1f);
            if (skill.Id != skillId) continue;
            _cooldowns.Start(i, cdTime, Engine.MonotonicClock.Seconds);
        }
    }

    protected override void Update()
    {
        if (_cooldowns.Count == 0) return;
        _cooldowns.Step(Engine.MonotonicClock.Seconds, Global.SpeedMultiplier.Value,
            _showCooldown ??= UpdateCooldownOverlay, _endCooldown ??= FinishCooldown);
    }

    /// <summary>
    /// One step of a cooldown: the slot takes no release, the overlay shrinks with <paramref name="t"/>
    /// and, once the cards have landed, the remaining seconds show.
    /// </summary>
    public void UpdateCooldownOverlay(int slot, float t, float remainingSeconds)
    {
        var view = GetDeckView(slot);
        if (view?.Click == null) return;
        view.Click.dragState = DragState.DragFalse;
        view.Click.GameWaitOver = false;
        if (isStartover)
        {
            SetScale(view.Second?.GameObject, 0.7f);
            SetScale(view.Millisecond?.GameObject, 0.4f);
            view.Root.Transform.Position = view.Click.Targetpos;
            view.Root.Transform.LocalScale = RestScale;
            ShowTime(slot, view, remainingSeconds);
        }
        if (view.Cooling != null) view.Cooling.FillAmount = t;
    }

    /// <summary>The end of a cooldown: the slot lights up and takes releases again when the mana suffices.</summary>
    public void FinishCooldown(int slot)
    {
        var view = GetDeckView(slot);
        var entry = SlotEntry(slot);
        if (view?.Click == null || entry == null) return;
        SetScale(view.Second?.GameObject, 0f);
        SetScale(view.Millisecond?.GameObject, 0f);
        if (view.Cooling != null) view.Cooling.FillAmount = 0f;
        view.Click.GameWaitOver = true;
        ForgetShownTime(slot);
        var cost = ReadInt(view.ManaText);
        if (cost <= 0 || Global.GameMana.Value < cost) return;
        SetScale(view.Ready1, 1f);
        SetScale(view.Ready2, 1f);
        ReplayReadyEffect(view);
        if (Global.AutoReleaseSkillState) HideReadyEffectsLater(view);
        Engine.Log.Info("冷却结束 - cardId: " + entry.CardId.ToString(CultureInfo.InvariantCulture));
        if (!Global.AutoReleaseSkillState) view.Click.dragState = DragState.GamePlay;
    }

    /// <summary>The whole seconds and the tenth digit of the remaining time; texts change only when they differ.</summary>
    public static (int Seconds, int Tenths) SplitTime(float v)
    {
        var text = v.ToString("G7", CultureInfo.InvariantCulture);
        var dot = text.IndexOf('.');
        var tenths = dot >= 0 && dot + 1 < text.Length && char.IsAsciiDigit(text[dot + 1]) ? text[dot + 1] - '0' : 0;
        return ((int)v, tenths);
    }

    private void ShowTime(int slot, DeckSlotView view, float v)
    {
        if (_shownSeconds.Length != _deckViews.Length)
        {
            _shownSeconds = new int[_deckViews.Length];
            _shownTenths = new int[_deckViews.Length];
            Array.Fill(_shownSeconds, -1);
            Array.Fill(_shownTenths, -1);
        }
        var (seconds, tenths) = SplitTime(v);
        if (_shownSeconds[slot] != seconds && view.Second != null)
        {
            _shownSeconds[slot] = seconds;
            view.Second.Value = seconds.ToString(CultureInfo.InvariantCulture);
            if (view.Millisecond?.Transform is RectTransform rt)
                rt.AnchoredPosition = view.Second.Value.Length == 2 ? MillisecondsWide : MillisecondsNarrow;
        }
        if (_shownTenths[slot] != tenths && view.Millisecond != null)
        {
            _shownTenths[slot] = tenths;
            view.Millisecond.Value = TenthTexts[tenths];
        }
    }

    private static readonly string[] TenthTexts = { ".0", ".1", ".2", ".3", ".4", ".5", ".6", ".7", ".8", ".9" };

    private void ForgetShownTime(int slot)
    {
        if (slot < _shownSeconds.Length)
        {
            _shownSeconds[slot] = -1;
            _shownTenths[slot] = -1;
        }
    }

    private static BattleCardGroup? SlotEntry(int slot)
    {
        var list = Global.BattleCardGroupList;
        return slot >= 0 && slot < list.Count && list[slot].CardId != 0 ? list[slot] : null;
    }

    /// <summary>The soldier a skill slot releases on: one of the skill's soldier card, else the first on the field.</summary>
    private SoldierCard? SkillSoldier(BattleCardGroup? entry)
    {
        if (entry == null || GamePlayManager.Default is not { } manager) return null;
        var skill = _specialEffectsConfig?.GetOrDefault(entry.CardId);
        return skill == null ? null : FindSoldier(manager, skill.ActsOnCard);
    }

    private static SoldierCard? FindSoldier(GamePlayManager manager, int cardId)
    {
        var soldiers = manager.villageGameCards;
        if (soldiers.Count == 0) return null;
        if (cardId != 0)
            for (var i = 0; i < soldiers.Count; i++)
                if (soldiers[i].cardId == cardId) return soldiers[i];
        return soldiers[0];
    }
}
