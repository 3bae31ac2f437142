using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>What the battle's pop-ups share: going home, and playing the stage again from the defeat or the victory.</summary>
internal static class BattlePopupActions
{
    /// <summary>Settles the battle, goes home, then closes <paramref name="panel"/>.</summary>
    public static void GoHome(UiPanel panel)
    {
        GamePlayManager.Default?.BackHome();
        panel.Engine.Panels.ClosePanel(panel.GetType());
    }

    /// <summary>
    /// A new battle: <paramref name="button"/> is off while it is set up; on success the pop-up closes and
    /// the battle scene loads again, otherwise the button comes back (not once the pop-up is closing).
    /// </summary>
    public static void PlayAgain(UiPanel panel, Button button)
    {
        var manager = GamePlayManager.Default;
        if (manager == null) return;
        button.Interactable = false;
        var engine = panel.Engine;
        ClickSound.Play(engine);
        var type = panel.GetType();
        var self = panel.GameObject;
        manager.RestartGame(
            () =>
            {
                engine.Panels.ClosePanel(type);
                engine.Scenes.LoadScene(GamePlayScene.Name);
            },
            () =>
            {
                if (self.IsAlive) button.Interactable = true;
            });
    }
}
