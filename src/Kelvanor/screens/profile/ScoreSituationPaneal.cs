using System.Globalization;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The score list: the total score and, per stage with a score, its best time and score; rows are kept by stage name.</summary>
public sealed class ScoreSituationPaneal : Component
{
    public const string NameText = "关卡名字";
    public const string TimeText = "时间";
    public const string ScoreText = "分数";

    [Wired] public Button quitbtn = null!;
    [Wired] public Text myscore = null!;
    [Wired] public Transform levelscorecontent = null!;

    /// <summary>The row template, set on the object template.</summary>
    public ObjectTemplate? scoreobj;

    protected override void Start() => quitbtn.OnClick.AddListener(() =>
    {
        ClickSound.Play(Engine);
        GameObject.SetActive(false);
    });

    protected override void OnEnable()
    {
        myscore.Value = (Global.PlayerBattle?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
        try
        {
            Init();
        }
        catch (Exception e)
        {
            // A stage record without its stage row ends the list there.
            GameServices.Log.Error("积分列表失败：" + e.Message);
        }
    }

    /// <summary>Adds or refreshes one row per stage with a non-zero score, in stage-table order.</summary>
    public void Init()
    {
        var stages = DataConfigManager.Tables.TbStageBattleConfig;
        foreach (var row in stages.DataList)
        {
            if (!Global.PlayerStages.TryGetValue(row.Id, out var record) || record.Score == 0) continue;
            var name = stages.Get(record.StageId).StageName;
            var shown = FindRow(name);
            if (shown == null)
            {
                if (scoreobj == null) return;
                var copy = Engine.Instantiate<RectTransform>(scoreobj, levelscorecontent.GameObject);
                copy.SetActive(true);
                shown = copy.GetComponent<ScoreRowView>()!;
                shown.StageName.Value = name;
            }
            shown.Time.Value = FormatTime(record.ClearStageTime);
            shown.Score.Value = record.Score.ToString(CultureInfo.InvariantCulture);
        }
    }

    private ScoreRowView? FindRow(string name)
    {
        foreach (var child in levelscorecontent.GameObject.Children)
            if (child.IsAlive && child.GetComponent<ScoreRowView>() is { } row && row.StageName.Value == name) return row;
        return null;
    }

    public static string FormatTime(double seconds) => RankingPaneal.FormatTime(seconds);
}
