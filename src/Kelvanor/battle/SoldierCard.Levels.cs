/*
 * Reacts to changes of a soldier's attack, experience and level, and keeps its texts, bar, scale
 * and colours in step with them. Experience drives the chain: OnExpChanged raises the level,
 * OnLevelChanged applies the new level's properties and skills, and above level 1 it also shows
 * the banner, looks for a merge partner and grows the card. A merge adds experience to the
 * partner, which can start the same chain there.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class SoldierCard
{
    private const float BannerSeconds = 1f;
    /// <summary>
    /// Longer than the 0.2 s growth tween of OnLevelChanged, so the card has finished growing
    /// before the merge starts to shrink it.
    /// </summary>
    private const float MergeDelaySeconds = 0.5f;

    private static readonly Color Blue = Hex("#78fdf4");
    private static readonly Color Purple = Hex("#e84dff");
    private static readonly Color Gold = Hex("#fffe91");

    private void OnAttackChanged(int value)
    {
        if (value < 0)
        {
            // Setting the value to 0 notifies this observer again, and that call writes the text.
            attack.Value = 0;
            return;
        }
        if (AttackText != null) AttackText.Value = Invariant(value);
    }

    private void OnExpChanged(int value)
    {
        var need = GetLevelUpNeedExp(level.Value + 1);
        if (value >= need)
        {
            // The level rises before the experience is reduced, so the nested call measures the
            // rest against the next level. If levels 2 and 3 need 10 and 20, a gain to 35 at level
            // 1 leaves 25, then 5 at level 3.
            level.Value += 1;
            // The change calls this observer again, so a large gain climbs several levels at once.
            exp.Value = value - need;
            return;
        }
        if (Exp != null) Exp.FillAmount = Math.Clamp(value / (float)GetLevelUpNeedExp(level.Value + 1), 0f, 1f);
    }

    private void OnLevelChanged(int newLevel)
    {
        if (LevelText != null) LevelText.Value = Invariant(newLevel);
        AddLevelProperties(newLevel);
        if (soldierBattle != null) AddMultipleSpacialCard(soldierBattle.InitSpecialIds);
        // Level properties and skills may have changed the attack time; this floor keeps it above
        // zero.
        if (attackTime <= 0.01f) attackTime = 0.01f;
        if (newLevel > 1)
        {
            ShowLevelUpBanner(newLevel);
            FindMergePartner();
            // Worked out from the start scale, not the current one, so the factors of successive
            // levels do not multiply up.
            cardLevelScale = CardStartScale * LevelFactor(newLevel);
            // Cancels the card's growth: at a card scale of 0.8 this is about 0.83, and the
            // product stays 0.67 at every level.
            if (AttackRange != null) AttackRange.Transform.LocalScale = new Vector3(1f / (cardLevelScale.X * 1.5f));
            Transform.DoScale(cardLevelScale, 0.2f);
            // The raised hand is not a child of the card, so it has to be lifted separately.
            if (raiseHand != null)
            {
                var p = Transform.Position;
                raiseHand.Transform.Position = new Vector3(p.X, p.Y + Transform.LocalScale.Y + cardLevelScale.X, 0f);
            }
        }
        ApplyColourBand(newLevel);
    }

    private void ShowLevelUpBanner(int newLevel)
    {
        if (LevelUp == null) return;
        if (LevelUpLast != null) LevelUpLast.Value = "lv." + Invariant(newLevel - 1);
        if (LevelUpNew != null) LevelUpNew.Value = "lv." + Invariant(newLevel);
        LevelUp.SetActive(true);
        var banner = LevelUp;
        Engine.Delays.After(BannerSeconds, () => { if (banner.IsAlive) banner.SetActive(false); }, GameObject);
    }

    /// <summary>The first other card of the same id and level not already merging becomes the partner, merged into half a second later.</summary>
    private void FindMergePartner()
    {
        var manager = GamePlayManager.Default;
        if (manager == null) return;
        foreach (var other in manager.villageGameCards)
        {
            if (other == this || other.level.Value != level.Value || other.cardId != cardId || other.IsRonghe) continue;
            // Set before the delay, so other cards searching in the meantime pass this one over.
            IsRonghe = true;
            var partner = other;
            Engine.Tweens.Delay(MergeDelaySeconds, () =>
            {
                if (!IsAlive) return;
                if (partner.IsAlive) BlendCard(partner);
                else IsRonghe = false; // the partner was sold or merged meanwhile: free to merge again
            }).SetTarget(Transform);
            return;
        }
    }

    /// <summary>Level band look: 1 to 5 blue, 6 to 10 purple, above 10 gold.</summary>
    private void ApplyColourBand(int lv)
    {
        // Levels below 1 have no band and leave the look unchanged.
        if (lv <= 0) return;
        var manager = GamePlayManager.Default;
        var (sprite, colour) = lv <= 5 ? ("己方blue", Blue) : lv <= 10 ? ("己方purple", Purple) : ("己方gold", Gold);
        if (SelfShadow != null && manager?._bgCardIcon != null) SelfShadow.Sprite = manager._bgCardIcon.GetSprite(sprite);
        if (LevelText != null) LevelText.Color = colour;
        if (NameText != null) NameText.Color = colour;
    }


    /// <summary>
    /// An unreadable colour falls back to white, so the static fields always get a value.
    /// </summary>
    private static Color Hex(string html) => Color.TryParseHex(html, out var c) ? c : Color.White;
}
