using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

// Alone, so that the heap it measures is its own.
[Collection(DataConfigManagerCollection.Name)]
public sealed class RankingAvatarTests : OffersFixture
{
    private RankingPaneal? _panel;

    /// <summary>Shows the ranking with a reply whose avatar names are new but the first row's, and hides it again.</summary>
    private RankingPaneal ShowWithNewAvatars(int fetch)
    {
        var rows = Enumerable.Range(0, 50).Select(i =>
            $$"""{"userId":{{i}},"userName":"p{{i}}","avatar":"{{(i == 0 ? "head_mage" : $"new_{fetch}_{i}")}}","currentStageId":10001,"clearStageTime":60}""");
        var own = $$"""{"userId":{{1000 + fetch}},"userName":"我","avatar":"own_{{fetch}}","currentStageId":10001}""";
        Server.AnswerData("api/ranking/stage", "{\"list\":[" + string.Join(",", rows) + "],\"myRank\":" + own + "}");
        ClickButton(Adventure.RankingBtn);
        _panel ??= Adventure.GameObject.FindChild(AdventurePanel.RankingChild)!.GetComponent<RankingPaneal>()!;
        StepUntil(() => _panel.MyPlayer!.Find("id")!.GetComponent<Text>()!.Value == (1000 + fetch).ToString());
        ClickButton(_panel.Quitbtn);
        Host.StepSeconds(0.3f);
        return _panel;
    }

    private static Image Icon(GameObject row) => row.Find("PlayerIcon/icon")!.GetComponent<Image>()!;

    [Fact]
    public void A_hundred_fetches_with_new_avatar_names_leave_the_heap_flat()
    {
        for (var fetch = 0; fetch < 10; fetch++) ShowWithNewAvatars(fetch);
        var before = GC.GetTotalMemory(forceFullCollection: true);
        RankingPaneal panel = null!;
        for (var fetch = 10; fetch < 110; fetch++) panel = ShowWithNewAvatars(fetch);
        var grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        Console.WriteLine($"100 ranking fetches with new avatar names: heap grew {grown / 1024} KB");

        // Names that are not the game's avatars show the default one: the same sprite each time.
        var fallback = AvatarFolder.Sprite(Engine, AvatarFolder.DefaultAvatar);
        Assert.Same(fallback, Icon(panel.MyPlayer!).Sprite);
        Assert.Equal("head_mage", Icon(panel.Playerlist[0]).Sprite!.Name);
        Assert.All(panel.Playerlist.Skip(1), row => Assert.Same(fallback, Icon(row).Sprite));
        // A sprite painted per name would add about 3 MB a fetch.
        Assert.True(grown < 16L << 20, $"the heap grew {grown >> 20} MB");
    }
}
