using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Physics;

namespace Kelvanor;

public sealed partial class GameLandUI
{
    public const string PopulationFullTip = "卡牌已满，可进行养成";

    /// <summary>
    /// Levels the city from its experience. A gain worth several levels climbs them one by one, each
    /// at its own need; the city never levels past the last row, where the experience is kept and the
    /// bar stays full.
    /// </summary>
    public void OnCityExpChanged(int exp)
    {
        if (!_levelling && _cityCurve != null)
        {
            _levelling = true;
            try
            {
                // Writing the experience calls this listener again; the flag keeps that nested call out.
                while (true)
                {
                    int level = Global.CityLevel.Value, rest = Global.CityExp.Value;
                    if (!_cityCurve.TryLevelUp(ref level, ref rest)) break;
                    Global.CityExp.Value = rest;
                    Global.CityLevel.Value = level;
                }
            }
            finally
            {
                _levelling = false;
            }
        }
        ShowExpBar();
    }

    private void ShowExpBar() => CityExp.FillAmount = _cityCurve?.ExpProgress(Global.CityLevel.Value, Global.CityExp.Value) ?? 1f;

    /// <summary>Each level from 2 up raises the maximum mana, adds a pending card choice, and every fourth opens a building slot.</summary>
    public void OnCityLevelChanged(int level)
    {
        var maxLevel = _cityCurve?.MaxLevel ?? 0;
        CityLevelText.Value = level == maxLevel ? "max" : "lv." + Global.CityLevel.Value.ToString(CultureInfo.InvariantCulture);
        if (level >= 2 && level <= maxLevel)
        {
            var manager = GamePlayManager.Default;
            if (manager != null)
            {
                manager.UpdateMaxGameMana(_cityCurve!.MaxManaGainAt(level), false);
                manager.RequestChoice();
                ShowLevelUpEffect(true);
            }
        }
        if (Global.CityLevel.Value % 4 == 0 && Global.BuildUnLock.Value <= 5) Global.BuildUnLock.Value += 1;
        ShowExpBar();
    }

    /// <summary>The bar's level-up glow; a level-up shows it, the card choice hides it again.</summary>
    internal void ShowLevelUpEffect(bool shown) => LevelUpEffect.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;

    public void OnPopulationChanged(int population)
    {
        ShowPopulation();
        if (population == Global.MaxCityPopulation.Value) ShowTip(PopulationFullTip, 0.5f);
    }

    private void ShowPopulation() =>
        PopulationLimitText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/<color=#ffde55>{1}</color>",
            Global.CityPopulation.Value, Global.MaxCityPopulation.Value);

    public void OnDateChanged(int date)
    {
        if (date > 1 && GameLand.Default is { wall: { } wall }) wall.EveryDayHpRestoration();
        Global.EveryDayDamageUp += Global.GemEveryDayDamageUp;
        DateText.Value = "第" + date.ToString(CultureInfo.InvariantCulture) + "天";
    }

    /// <summary>Slots below the unlocked count take drops; the others show their lock.</summary>
    public void OnBuildUnlockChanged(int value)
    {
        var manager = GamePlayManager.Default;
        if (manager == null) return;
        for (var k = 0; k < manager.buildingLock.Count; k++)
        {
            if (!manager.buildingLock.TryGetValue(k, out var lockMark) || lockMark == null) continue;
            var slot = lockMark.GameObject.Parent;
            var box = slot?.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = k < value;
            lockMark.GameObject.SetActive(k >= value);
        }
    }
}
