using System.Globalization;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Sets (<paramref name="isCover"/>) or adds to the maximum mana.</summary>
    public void UpdateMaxGameMana(int maxManaNum, bool isCover)
    {
        lock (_lockObject)
        {
            var max = isCover ? maxManaNum : Global.MaxGameMana.Value + maxManaNum;
            if (max < 0) max = 0;
            Global.MaxGameMana.Value = max;
            if (Global.GameMana.Value > max) UpdateGameMana(max, true);
            Engine.Log.Info(">>>>>> 当前最大法力: " + string.Format(CultureInfo.InvariantCulture, "{0}, 操作数量: {1}", max, maxManaNum));
        }
    }

    /// <summary>Sets (<paramref name="isCover"/>) or adds to the mana, capped at the maximum.</summary>
    public void UpdateGameMana(int manaNum, bool isCover)
    {
        lock (_lockObject)
        {
            var mana = isCover ? manaNum : Global.GameMana.Value + manaNum;
            if (mana > Global.MaxGameMana.Value) mana = Global.MaxGameMana.Value;
            Global.GameMana.Value = mana;
            Engine.Log.Info(">>>>>> 当前法力: " + string.Format(CultureInfo.InvariantCulture, "{0}, 操作数量: {1}", mana, manaNum));
        }
    }
}
