using Kelvanor.Engine.Scene;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The battle's heads-up display. Here only its registration and its object, the parent of the
/// end-of-loading effect; the clock, speed buttons and city level-ups come with the display's own work.
/// </summary>
public sealed class GameLandUI : Component, IBattleHud
{
    public static GameLandUI? Default { get; private set; }

    /// <summary>The battle clock in seconds.</summary>
    public float starttime;

    public float BattleTime => starttime;

    /// <summary>The battle's toast, on this object.</summary>
    public void ShowTip(string text, float duration) => GetComponent<ShowTipManager>()?.SetTiptxt(text, duration);

    protected override void Awake()
    {
        Default = this;
        BattleModel.Hud = this;
    }

    protected override void OnDestroy()
    {
        if (Default == this) Default = null;
        if (BattleModel.Hud == this) BattleModel.Hud = null;
    }

    internal static void ResetStatic() => Default = null;
}
