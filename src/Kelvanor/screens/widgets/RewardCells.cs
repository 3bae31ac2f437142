using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>Fills a container with one reward cell per reward entry, for the offer and sign-in boards.</summary>
public static class RewardCells
{
    public const string Template = "RewardEntity";

    /// <summary>
    /// Replaces the container's children by a cell per entry whose item row exists (a missing row is
    /// logged and skipped). <paramref name="keepWorldPlacement"/> attaches the cells keeping their world
    /// placement instead of their local one.
    /// </summary>
    public static void Fill(Engine.Engine engine, GameMainPanel? mainPanel, GameObject container, IEnumerable<RewardAndNum> entries,
        TbItemConfig items, bool keepWorldPlacement = false)
    {
        // Destroyed at the end of the frame: out of the layout at once.
        foreach (var child in container.Children.ToArray())
        {
            child.SetActive(false);
            engine.Destroy(child);
        }
        var template = mainPanel?.assetLoader?.LoadAsset<ObjectTemplate>(Template) ?? engine.Assets.FindTemplate(Template);
        foreach (var entry in entries)
        {
            var row = items.GetOrDefault(entry.Id);
            if (row == null)
            {
                GameServices.Log.Warning("未找到道具配置：" + entry.Id);
                continue;
            }
            if (template == null) continue;
            GameObject cell;
            if (keepWorldPlacement)
            {
                cell = engine.Instantiate<RectTransform>(template);
                cell.SetParent(container, worldPositionStays: true);
            }
            else
            {
                cell = engine.Instantiate<RectTransform>(template, container);
            }
            cell.GetComponent<RewardEntity>()?.SetData(new RewardItem { Id = row.Id, Type = row.Type, Num = entry.Num });
        }
    }
}
