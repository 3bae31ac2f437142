using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The stage ranking of the adventure screen: fetched anew each time it is shown, the player's own row
/// on top and up to 49 ranked rows below.
/// </summary>
public sealed class RankingPaneal : Component
{
    public const string Path = "/api/ranking/stage";
    public const string AtlasName = "Ranking";
    public const int MaxRows = 49;
    public const string NotRanked = "未上榜";
    public const string DefaultAvatar = "1";
    public const int DefaultLevel = 10001;

    private static readonly string[] Numerals = { "一", "二", "三" };

    public ResourceLoader? assetLoader;
    public SpriteAtlas? RankingSpriteAtals;
    public List<PlayerRankingDate> PlayerDatas = new();
    public PlayerRankingDate myRank = new();
    [Wired] public GameObject Player = null!;
    [Wired] public Button Quitbtn = null!;
    [Wired] public GameObject MyPlayer = null!;
    public List<GameObject> Playerlist = new();

    // A fetch answered after a newer one started draws nothing.
    private int _fetch;

    protected override void Awake()
    {
        assetLoader = Engine.Assets.CreateLoader();
        _ = assetLoader.InitializeAsync();
        RankingSpriteAtals = assetLoader.LoadAsset<SpriteAtlas>(AtlasName);
        // The list's first row is only the template, and the own row waits for a reply.
        Player.SetActive(false);
        MyPlayer.SetActive(false);
    }

    protected override void Start() => Quitbtn.OnClick.AddListener(Quit);

    protected override void OnEnable() => _ = GetRankingPostAsync();

    protected override void OnDestroy() => assetLoader?.Release();

    /// <summary>Fetches the ranking and draws it; a failure is logged and leaves what was drawn.</summary>
    public async Task GetRankingPostAsync()
    {
        var fetch = ++_fetch;
        ClearRows();
        PlayerDatas.Clear();
        try
        {
            var text = await WebDataFun.SendPostRequest(Path, new Dictionary<string, string>());
            if (fetch != _fetch || !IsAlive) return;
            var data = (string.IsNullOrEmpty(text) ? null : await ReplyParsing.RecordAsync<RankData>(text)) ?? throw new InvalidOperationException("排行榜回复为空");
            if (fetch != _fetch || !IsAlive) return;
            var rows = data.list ?? throw new InvalidOperationException("排行榜缺少榜单");
            var own = data.myRank ?? throw new InvalidOperationException("排行榜缺少本人排名");
            ClearRows();
            PlayerDatas = rows;
            myRank = own;
            foreach (var row in PlayerDatas) ApplyDefaults(row);
            ApplyDefaults(myRank);
            Init();
        }
        catch (Exception e)
        {
            GameServices.Log.Error("排行榜获取失败：" + e.Message);
            if (fetch == _fetch) ShowTipManager.ShowFailure(this, "排行榜获取失败：" + FailureReason.Of(e));
        }
    }

    public PlayerRankingDate SetPlayerDate() => new() { avatar = DefaultAvatar, level = DefaultLevel };

    private static void ApplyDefaults(PlayerRankingDate row)
    {
        if (row.avatar == "") row.avatar = DefaultAvatar;
        if (row.level == 0) row.level = DefaultLevel;
        if (row.currentStageId == 0) row.currentStageId = DefaultLevel;
    }

    private void ClearRows()
    {
        foreach (var row in Playerlist)
        {
            if (!row.IsAlive) continue;
            row.SetActive(false);
            Engine.Destroy(row);
        }
        Playerlist.Clear();
    }

    /// <summary>Draws the own row and the ranked rows of the last reply.</summary>
    public void Init()
    {
        var stages = DataConfigManager.Tables.TbStageBattleConfig;
        MyPlayer.SetActive(true);
        var own = MyPlayer.GetComponent<RankingRowView>()!;
        own.Medal.GameObject.SetActive(false);
        var place = PlayerDatas.FindIndex(r => r.userId == myRank.userId);
        own.Place.Value = place < 0 ? NotRanked : (place + 1).ToString(CultureInfo.InvariantCulture);
        own.Place.GameObject.SetActive(true);
        FillRow(own, myRank, stages, "本人排名", "本人排名关卡");
        var content = Player.Parent!;
        var template = OfferTemplates.RankingRowTemplate;
        var count = Math.Min(PlayerDatas.Count, MaxRows);
        for (var i = 0; i < count; i++)
        {
            var copy = Engine.Instantiate<RectTransform>(template, content);
            copy.Transform.LocalScale = Vector3.One;
            copy.SetActive(true);
            Playerlist.Add(copy);
        }
        for (var i = 0; i < Playerlist.Count; i++)
        {
            var row = Playerlist[i].GetComponent<RankingRowView>()!;
            if (i < 3)
            {
                var n = Numerals[i];
                row.Medal.GameObject.SetActive(true);
                SetSprite(row.Medal, "第" + n + "名");
                row.Place.GameObject.SetActive(false);
                FillRow(row, PlayerDatas[i], stages, "第" + n + "名1", "第" + n + "名1关卡");
            }
            else
            {
                row.Place.GameObject.SetActive(true);
                row.Place.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
                row.Medal.GameObject.SetActive(false);
                FillRow(row, PlayerDatas[i], stages, "其他排名", "其他排名关卡");
            }
        }
        Player.SetActive(false);
        if (content.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
    }

    // A row whose stage has no stage row fails here and ends the drawing.
    private void FillRow(RankingRowView row, PlayerRankingDate data, TbStageBattleConfig stages, string bg, string levelBg)
    {
        SetSprite(row.Halo, bg);
        SetSprite(row.StageBadge, levelBg);
        row.PlayerId.Value = data.userId.ToString(CultureInfo.InvariantCulture);
        if (data.avatar != null) row.Avatar.Sprite = AvatarFolder.Sprite(Engine, data.avatar);
        row.PlayerName.Value = RichText.Escape(data.userName);
        row.Stage.Value = RichText.Escape(stages.Get(data.currentStageId).StageName);
        row.Time.Value = "耗时" + FormatTime(data.clearStageTime);
        row.Score.Value = data.score.ToString(CultureInfo.InvariantCulture);
        HideBlankImages(row.GameObject);
    }

    // An image whose picture is missing would draw a white box: it is left out instead.
    private static void HideBlankImages(GameObject row)
    {
        foreach (var image in row.GetComponentsInChildren<Image>(includeInactive: true)) image.Enabled = image.Sprite != null;
    }

    private void SetSprite(Image image, string sprite)
    {
        if (RankingSpriteAtals != null) image.Sprite = RankingSpriteAtals.GetSprite(sprite);
    }

    /// <summary>
    /// Minutes and seconds, at least two digits each. A time taken is never negative: a negative or
    /// unreadable one from the server shows as none. Whole seconds are counted exactly, so the largest
    /// time the server can send shows right.
    /// </summary>
    public static string FormatTime(double seconds)
    {
        var whole = double.IsNaN(seconds) || seconds <= 0 ? 0L : (long)Math.Floor(Math.Min(seconds, long.MaxValue / 2.0));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60, whole % 60);
    }

    private void Quit()
    {
        ClickSound.Play(Engine);
        if (Quitbtn == null) return;
        var t = Quitbtn.Transform;
        var s = t.LocalScale;
        var tweens = Engine.Tweens;
        tweens.Sequence()
            .Append(tweens.To(() => t.LocalScale, v => t.LocalScale = v, s + new Vector3(0.2f, 0.2f, 0.2f), 0.05f))
            .Append(tweens.To(() => t.LocalScale, v => t.LocalScale = v, s, 0.05f))
            .AppendCallback(() =>
            {
                if (IsAlive) GameObject.SetActive(false);
            })
            .SetTarget(GameObject);
    }
}
