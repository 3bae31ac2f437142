// Temporary stand-ins for the battle manager's fragment mana and monster count; removed when the
// manager's waves and mana are in the tree.
namespace Kelvanor;

public sealed partial class GamePlayManager
{
    public int deadCount;

    public void UpdateGameManaFragment(int fragment)
    {
        lock (_lockObject)
        {
            Global.GameManaFragment.Value += fragment;
            var whole = GameManaFragmentToEntire > 0 ? Global.GameManaFragment.Value / GameManaFragmentToEntire : 0;
            if (whole <= 0) return;
            UpdateGameMana(whole, false);
            Global.GameManaFragment.Value -= whole * GameManaFragmentToEntire;
        }
    }

    public void OnEnemyDefeated(int cardId) => deadCount++;
}
