using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>A node cell of the strengthen track: the row's title and description.</summary>
public sealed class StrengthenUI : Component
{
    public Button? strengthenBtn;
    public Text? nameText;
    public Text? descText;
    public StrengthenData? strengthenData;

    protected override void Awake()
    {
        strengthenBtn = GetComponent<Button>();
        nameText = GameObject.FindDeep("NameText")?.GetComponent<Text>();
        descText = GameObject.FindDeep("DescText")?.GetComponent<Text>();
    }

    public void SetData(StrengthenData sData)
    {
        strengthenData = sData;
        var row = DataConfigManager.Tables.TbStrengthenConfig.GetOrDefault(sData.Id);
        if (row == null)
        {
            Engine.Log.Error("no strengthen row for " + sData.Id);
            return;
        }
        if (nameText != null) nameText.Value = row.Title;
        if (descText != null) descText.Value = row.Desc;
    }
}
