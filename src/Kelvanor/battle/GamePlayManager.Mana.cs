using System.Globalization;
using Config;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Sets (<paramref name="isCover"/>) or adds to the maximum mana; mana above it is cut down.</summary>
    public void UpdateMaxGameMana(int maxManaNum, bool isCover)
    {
        lock (_lockObject)
        {
            var max = isCover ? maxManaNum : Global.MaxGameMana.Value + maxManaNum;
            if (max < 0) max = 0;
            Global.MaxGameMana.Value = max;
            if (Global.GameMana.Value > max) UpdateGameMana(max, true);
            ManaDisplay()?.SetMaxMana(max);
            AddListenerCondition(ConditionType.ManaNumMax, max);
            Engine.Log.Info(">>>>>> 当前最大法力: " + string.Format(CultureInfo.InvariantCulture, "{0}, 操作数量: {1}", max, maxManaNum));
        }
    }

    /// <summary>Sets (<paramref name="isCover"/>) or adds to the mana, capped at the maximum; it may go below 0.</summary>
    public void UpdateGameMana(int manaNum, bool isCover)
    {
        lock (_lockObject)
        {
            var mana = isCover ? manaNum : Global.GameMana.Value + manaNum;
            if (mana > Global.MaxGameMana.Value) mana = Global.MaxGameMana.Value;
            Global.GameMana.Value = mana;
            ManaDisplay()?.SetMana(mana);
            Engine.Log.Info(">>>>>> 当前法力: " + string.Format(CultureInfo.InvariantCulture, "{0}, 操作数量: {1}", mana, manaNum));
        }
    }

    /// <summary>Adds fragments and turns every whole set of them into a mana point (lost to the cap at full mana).</summary>
    public void UpdateGameManaFragment(int fragment)
    {
        lock (_lockObject)
        {
            var fragments = Global.GameManaFragment.Value + fragment;
            Global.GameManaFragment.Value = fragments;
            var whole = Recovery.WholeIn(fragments);
            if (whole < 1) return;
            UpdateGameMana(whole, false);
            Global.GameManaFragment.Value -= whole * GameManaFragmentToEntire;
        }
    }

    /// <summary>One running frame of the recovery tick: at most one tick a frame, time beyond the tick dropped.</summary>
    public void CheckForRecoverGameMana()
    {
        if (!Recovery.Step(Engine.Time.DeltaTime * Global.SpeedMultiplier.Value)) return;
        UpdateGameManaFragment(recoverGameManaNum);
        ManaDisplay()?.SetManaFragment(Global.GameManaFragment.Value);
    }

    public int GetrecoverGameManaNum() => recoverGameManaNum;

    /// <summary>Adds to the battle gold and shows the new total, which it returns; nothing bounds it.</summary>
    public int UpdateGameGold(int goldNum)
    {
        var total = Global.GameGold.Value + goldNum;
        Global.GameGold.Value = total;
        var text = GameLand.Default?.GoldText;
        if (text != null) text.Value = total.ToString(CultureInfo.InvariantCulture);
        return total;
    }

    public int IncGameGold(int incGold) => UpdateGameGold(incGold);

    public int DecGameGold(int decGold) => UpdateGameGold(-decGold);

    private ManaShowController? ManaDisplay() => Engine.FindSingleton<ManaShowController>();
}
