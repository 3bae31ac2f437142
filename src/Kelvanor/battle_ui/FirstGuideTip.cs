using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The first battle's guide: three tips pressed through once loading has ended, after which the
/// soldiers fly in and the guide is recorded. A player who has seen it never sees it again.
/// </summary>
public sealed class FirstGuideTip : Component
{
    [Wired] public Text tiptext = null!;

    /// <summary>Shown with the guide and destroyed with it.</summary>
    [Wired] public Image mask = null!;

    public readonly string[] tip =
    {
        "击杀怪物可以获得卡能碎片和经验！",
        "消耗卡能点数来释放你的卡牌技能，使你的英雄更加强力！",
        "主城升级时立刻三选一，提供各种流派来增强你的卡组效果！",
    };

    public readonly Vector2[] pos = { new(-17f, 29f), new(-22f, -651f), new(-17f, 668f) };

    /// <summary>Index of the next tip.</summary>
    public int i;

    /// <summary>The guide is already recorded.</summary>
    public bool isFirst;

    protected override void Awake() => isFirst = Global.User.IsExistByGuide(GamePlayManager.FirstGuideName);

    protected override void Start()
    {
        ShowTip(i);
        i = 1;
    }

    protected override void Update()
    {
        if (isFirst)
        {
            Close();
            return;
        }
        var manager = GamePlayManager.Default;
        if (manager == null || !manager.Isloodingover || !Engine.Input.PointerPressedThisFrame) return;
        if (i < tip.Length)
        {
            ShowTip(i);
            i++;
            return;
        }
        manager.SoliderCardRuChnag();
        Global.User.AddUserGuidesServer(GamePlayManager.FirstGuideName);
        Close();
    }

    private void ShowTip(int index)
    {
        if (Transform is RectTransform rect) rect.AnchoredPosition = pos[index];
        tiptext.Value = tip[index];
    }

    private void Close()
    {
        Engine.Destroy(mask.GameObject);
        Engine.Destroy(GameObject);
    }
}
