using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The victory pop-up: the battle's score, the rewards of the settlement, the next stage unlocked,
/// and the next-stage and home buttons.
/// </summary>
public sealed class GameSuccessPanel : UiPanel
{
    public const string RewardEntityTemplate = "RewardEntity";

    /// <summary>The pop-up's children, by the names the game gives them.</summary>
    public static class Names
    {
        public const string Scoretxt = "scoretxt";
        public const string Rewards = "Rewards";
        public const string Content = "Content";
        public const string ErrorTxt = "ErrorTxt";
        public const string NextBtn = "NextBtn";
        public const string NextCaption = "Text (Legacy)";
        public const string BackBtn = "BackBtn";
    }

    [Wired] public Text scoretxt = null!;
    [Wired] public RectTransform Content = null!;
    [Wired] public Button NextBtn = null!;

    /// <summary>The next-stage button's caption.</summary>
    [Wired] public Text NextText = null!;

    [Wired] public Button BackBtn = null!;

    /// <summary>Shows why the victory could not be settled; hidden otherwise.</summary>
    [Wired] public Text ErrorTxt = null!;

    private GameSuccessPanelData _data = new();
    private int _wonStage;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowResult();
    }

    protected override void OnInit(object? data)
    {
        _data = data as GameSuccessPanelData ?? new GameSuccessPanelData();
        BackBtn.OnClick.AddListener(GoHome);
        NextBtn.OnClick.AddListener(PlayNext);
    }

    /// <summary>
    /// The score line and the stage unlock. What opens is worked out from the stage that was won, so
    /// showing the pop-up again does not move on a second time, and a last stage opens nothing past it.
    /// </summary>
    private void ShowResult()
    {
        var scores = GameServices.Engine != null ? ScoreController.Instance : null;
        scoretxt.Value = string.Format(CultureInfo.InvariantCulture, "本局获得的分数：{0} <color=#FFF04E>({1})</color>",
            scores?.score ?? 0, scores?.scoretime ?? 0);

        var won = GamePlayManager.Default is { WonStageId: > 0 } m ? m.WonStageId : _wonStage;
        if (won == 0) won = Global.StageId.Value;
        _wonStage = won;

        Func<int, bool> isStage = Global.LevelStage.ContainsKey;
        if (StageUnlock.NextStage(won, isStage) is { } next)
        {
            Global.StageId.Value = next;
            ShowNext(next);
            Global.LevelStage[next] = true;
        }
        else NextBtn.Transform.LocalScale = Vector3.Zero;
        if (StageUnlock.NextChapterStage(won, isStage) is { } chapter) Global.LevelStage[chapter] = true;

        GamePlayManager.Default?.OpenChoice();
    }

    private void ShowNext(int stageId)
    {
        NextBtn.Transform.LocalScale = Vector3.One;
        var row = DataConfigManager.IsLoaded ? DataConfigManager.Tables.TbStageBattleConfig.GetOrDefault(stageId) : null;
        if (row == null) GameServices.Log.Error("no stage row for the next stage " + stageId);
        NextText.Value = "下一关：" + (row?.StageName ?? "");
    }

    /// <summary>Lists the rewards as reward cells, in order.</summary>
    public void SetData(List<RewardItem> rewards)
    {
        foreach (var child in Content.GameObject.Children.ToArray()) Engine.Destroy(child);
        var template = GamePlayManager.Default?.assetLoader.LoadAsset<Kelvanor.Engine.Scene.ObjectTemplate>(RewardEntityTemplate)
                       ?? Engine.Assets.FindTemplate(RewardEntityTemplate);
        if (template == null) return;
        foreach (var reward in rewards)
        {
            var cell = Engine.Instantiate<RectTransform>(template, Content.GameObject);
            cell.GetComponent<RewardEntity>()?.SetData(reward);
        }
    }

    /// <summary>The victory stands but its settlement failed: say so where the rewards would be.</summary>
    public void ShowSettlementError(string text)
    {
        ErrorTxt.Value = text;
        ErrorTxt.GameObject.SetActive(true);
    }

    public void GoHome() => BattlePopupActions.GoHome(this);

    public void PlayNext() => BattlePopupActions.PlayAgain(this, NextBtn);
}
