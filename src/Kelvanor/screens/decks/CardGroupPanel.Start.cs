using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Model;

namespace Kelvanor;

public sealed partial class CardGroupPanel
{
    public const string NoSoldierTip = "请选一张战斗卡牌";
    public const float StartDelay = 0.5f;
    public const float EffectLifetime = 0.55f;
    public const float EffectScale = 150f;

    /// <summary>Confirm: the start effect plays, and half a second later the battle starts.</summary>
    public void ConfirmDeck()
    {
        ClickSound.Play(Engine);
        var template = assetLoader?.LoadAsset<ObjectTemplate>(DeckTemplates.StartEffect);
        if (template != null)
        {
            var effect = Engine.Instantiate<Engine.UI.RectTransform>(template, GameObject);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = new Vector3(EffectScale, EffectScale, EffectScale);
            effect.SetAsLastSibling();
            Engine.Destroy(effect, EffectLifetime);
        }
        // Tied to the panel: a start that closed it cancels a second confirm still waiting.
        Engine.Tweens.Delay(StartDelay, PlayGame).SetTarget(GameObject);
    }

    /// <summary>Refuses a deck without a soldier; otherwise marks the battle started and loads the battle scene.</summary>
    public void PlayGame()
    {
        if (IsEmpty())
        {
            ShowTip(NoSoldierTip);
            return;
        }
        ConfirmBtn.Interactable = false;
        var confirm = ConfirmBtn;
        BattleModel.Start(
            () =>
            {
                Engine.Log.Info("战斗开始");
                Engine.Panels.ClosePanel<CardGroupPanel>();
                Global.Date.Value = 1;
                Engine.Panels.HidePanel<GameMainPanel>();
                Engine.Panels.HidePanel<AdventurePanel>();
                Engine.Scenes.LoadScene(GamePlayScene.Name);
                Global.ResetProperties();
                Global.Difficulty.Value = 1;
                Global.GameGold.Value = 0;
                Global.GameReviveCount.Value = 0;
            },
            ShowTip,
            () =>
            {
                if (confirm != null) confirm.Interactable = true;
            });
    }
}
