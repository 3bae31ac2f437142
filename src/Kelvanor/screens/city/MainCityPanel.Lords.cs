using System.Globalization;
using System.Text.Json;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

public sealed partial class MainCityPanel
{
    public const string GetPlayerCityIdsPath = "getPlayerCityIds";

    public List<CityLoadEntityUI> allCityLoadEntity = new();
    public CityLoadEntityUI? changeCity;

    /// <summary>Fetches the player's city lords and rebuilds their cells; a failure is only logged and keeps the cells shown.</summary>
    public async Task FetchPlayerCityIds()
    {
        try
        {
            var query = new Dictionary<string, string> { [WebDataFun.UserIdKey] = Global.UID.ToString(CultureInfo.InvariantCulture) };
            var text = await WebDataFun.SendGetRequest(GetPlayerCityIdsPath, query);
            var ids = await ReplyParsing.ParseAsync(text, t => JsonSerializer.Deserialize<List<int>>(t)) ?? throw new JsonException("城主列表为空");
            GameServices.Log.Info("获取城主 ID 成功！");
            Global.CityLoads.Clear();
            foreach (var id in KnownLords(ids))
            {
                Global.CityLoads.Add(new CityLoadData(id, false));
                GameServices.Log.Info(string.Format(CultureInfo.InvariantCulture, "城主 ID: {0}", id));
            }
            if (Global.CityLoads.Count < ids.Count)
                GameServices.Log.Warning(string.Format(CultureInfo.InvariantCulture, "城主列表中有 {0} 个未知或重复的 ID，已略过", ids.Count - Global.CityLoads.Count));
            if (IsAlive) GetAllCityLord();
        }
        catch (Exception e)
        {
            GameServices.Log.Error("获取城主 ID 失败：" + e.Message);
        }
    }

    /// <summary>
    /// The ids the lord table knows, each once, in reply order: what the server sends can make no more
    /// cells than the game has lords.
    /// </summary>
    private static IEnumerable<int> KnownLords(List<int> ids)
    {
        var lords = DataConfigManager.Tables.TbMainCityBattleConfig;
        var seen = new HashSet<int>();
        foreach (var id in ids)
            if (lords.GetOrDefault(id) != null && seen.Add(id)) yield return id;
    }

    /// <summary>One cell per lord of <see cref="Global.CityLoads"/>.</summary>
    public void GetAllCityLord()
    {
        foreach (var child in CityLordContent.Children.ToList())
        {
            child.SetActive(false);
            Engine.Destroy(child);
        }
        allCityLoadEntity.Clear();
        var template = assetLoader?.LoadAsset<ObjectTemplate>(CityLoadEntityTemplate);
        if (template == null) return;
        foreach (var lord in Global.CityLoads)
        {
            var cell = Engine.Instantiate<RectTransform>(template, CityLordContent);
            if (cell.GetComponent<CityLoadEntityUI>() is not { } ui) continue;
            ui.SetData(lord);
            allCityLoadEntity.Add(ui);
        }
        Engine.Ui.ForceRebuildLayoutImmediate((RectTransform)CityLordContent.Transform);
    }

    /// <summary>Sends the chosen lord to war: its marker shows, the others hide, the city image follows.</summary>
    public void GoToWar()
    {
        foreach (var cell in allCityLoadEntity)
        {
            var chosen = cell == changeCity;
            if (chosen && cell.cityLoadData != null) Global.CitySkill = cell.cityLoadData.Id;
            cell.warObj?.SetActive(chosen);
        }
        ShowCityImage();
    }
}
