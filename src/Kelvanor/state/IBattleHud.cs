namespace Kelvanor.Model;

/// <summary>
/// What the battle settlement needs of the heads-up display: its battle clock and its toast.
/// The heads-up display registers itself in <see cref="BattleModel.Hud"/> while it lives.
/// </summary>
public interface IBattleHud
{
    /// <summary>Elapsed battle time in seconds.</summary>
    float BattleTime { get; }

    void ShowTip(string text, float duration);
}
