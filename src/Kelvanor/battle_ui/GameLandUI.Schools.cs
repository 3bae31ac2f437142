/*
 * Keeps one icon per school under SchoolContent and opens a detail tip beside an icon when it is
 * clicked. AddSchoolView creates or refreshes an icon and wires its button to ShowSchoolTip, which
 * fills the single shared tip and has KeepInView push it back on screen. Both read the school
 * afresh from the current GamePlayManager and return without changes to icon or tip when the
 * school or its config is missing.
 */
using System.Globalization;
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class GameLandUI
{
    /// <summary>School id to its icon, in the order the schools were first counted.</summary>
    public readonly Dictionary<int, GameObject> schoolList = new();
    /// <summary>
    /// Creation order is kept apart because a Dictionary promises no enumeration order; the id at
    /// index 0 gets the wider tip offset.
    /// </summary>
    private readonly List<int> _schoolOrder = new();

    /// <summary>Adds or refreshes the icon of a school that gained a card.</summary>
    public void AddSchoolView(int schoolId)
    {
        var school = GamePlayManager.Default?.GetSchool(schoolId);
        var cfg = school?._schoolCfg;
        if (school == null || cfg == null) return;
        var content = SchoolContent.GameObject;
        if (!schoolList.TryGetValue(schoolId, out var icon))
        {
            var template = GamePlayManager.Default?.assetLoader.LoadAsset<ObjectTemplate>(GameLandUIView.SchoolCardTemplateName)
                           ?? GameLandUIView.SchoolCardTemplate;
            icon = Engine.Instantiate<RectTransform>(template, content);
            schoolList[schoolId] = icon;
            _schoolOrder.Add(schoolId);
            var shown = icon;
            // Hooked up only on creation, so later refreshes of the same school do not stack a
            // second click handler.
            icon.GetComponent<SchoolCardView>()!.Button.OnClick.AddListener(() => ShowSchoolTip(schoolId, shown));
        }
        if (icon.Parent != content) icon.SetParent(content, worldPositionStays: false);
        icon.Transform.LocalScale = Vector3.One;
        var view = icon.GetComponent<SchoolCardView>()!;
        view.Icon.Sprite = CardIconSprite(cfg.Icon);
        view.Icon.Color = school.CheckUnlock() ? Color.White : UiTheme.SchoolLocked;
        view.CardCountText.Value = school.HaveCardCount.ToString(CultureInfo.InvariantCulture);
        // Lays the icons out at once, because ShowSchoolTip places the tip from an icon's current
        // position.
        Engine.Ui.ForceRebuildLayoutImmediate(SchoolContent);
    }

    /// <summary>The school's detail tip, beside its icon, with its tiers reached and not.</summary>
    public void ShowSchoolTip(int schoolId, GameObject icon)
    {
        Click();
        var school = GamePlayManager.Default?.GetSchool(schoolId);
        var cfg = school?._schoolCfg;
        if (school == null || cfg == null) return;
        var view = SchoolTip;
        var tip = view.Root;
        var first = _schoolOrder.Count > 0 && _schoolOrder[0] == schoolId;
        var p = tip.Transform.Position;
        tip.Transform.Position = new Vector3(icon.Transform.Position.X + (first ? 2.5f : 1.3f), p.Y, p.Z);
        // Must follow the move above, since the correction is measured from the tip's new place.
        KeepInView(tip);
        tip.SetActive(true);
        view.Icon.Sprite = CardIconSprite(cfg.Icon);
        view.NameText.Value = cfg.Name;
        view.LevelText.Value = string.Format(CultureInfo.InvariantCulture, "<color=yellow>{0}</color>/{1}", school.HaveCardCount, cfg.TotalCardCount);
        view.DescText.Value = cfg.Desc;
        var tiers = cfg.CardCountPropertyList;
        // A school with more tiers than the tip has rows shows the first ones.
        for (var i = Math.Min(tiers.Count, view.Rows.Length) - 1; i >= 0; i--)
        {
            var row = view.Rows[i];
            row.Root.SetActive(true);
            // A count equal to the need reaches the tier: with needs 2, 4 and 6, a
            // currentCardCount of 4 lights the first two rows.
            var reached = school.currentCardCount >= tiers[i].CardCount;
            row.Back.Enabled = reached;
            var colour = reached ? UiTheme.TierReachedText : UiTheme.TierText;
            row.CardCountText.Value = "(" + tiers[i].CardCount.ToString(CultureInfo.InvariantCulture) + ")";
            row.CardCountText.Color = colour;
            row.PropertyText.Value = tiers[i].Desc;
            row.PropertyText.Color = colour;
        }
        // The tip is reused for every school, so without clearing, each opening would add another
        // close handler.
        view.Bg.OnClick.RemoveAllListeners();
        view.Bg.OnClick.AddListener(() => tip.SetActive(false));
    }

    // The offsets suit the first icon; a tip beside a later one would reach past the screen's edge.
    private void KeepInView(GameObject tip)
    {
        if (tip.Transform is not RectTransform rect) return;
        var r = rect.WorldRect;
        var camera = Engine.Camera;
        var left = camera.Position.X - camera.ViewWidth / 2f;
        var right = camera.Position.X + camera.ViewWidth / 2f;
        // With a view from -5 to 5, a tip spanning 2 to 6 shifts by -1. The left edge is tested
        // first, so a tip overflowing both sides aligns left.
        var shift = r.X < left ? left - r.X : r.XMax > right ? right - r.XMax : 0f;
        if (shift != 0f) tip.Transform.Position += new Vector3(shift, 0f, 0f);
    }

    private static Sprite? CardIconSprite(string name) => GamePlayManager.Default?._cardIcon?.GetSprite(name);
}
