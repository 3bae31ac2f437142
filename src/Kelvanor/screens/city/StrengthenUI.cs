/*
 * Fills one cell from the strengthen table row whose id the given node carries, so title and
 * description come from the table, not from the node's own Desc.
 */
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>A node cell of the strengthen track: the row's title and description.</summary>
public sealed class StrengthenUI : Component
{
    public Button? strengthenBtn;
    [Wired] public Text nameText = null!;
    [Wired] public Text descText = null!;
    public StrengthenData? strengthenData;

    protected override void Awake()
    {
        strengthenBtn = GetComponent<Button>();
    }

    public void SetData(StrengthenData sData)
    {
        strengthenData = sData;
        var row = DataConfigManager.Tables.TbStrengthenConfig.GetOrDefault(sData.Id);
        // The node is already stored here, so an unknown id leaves the texts as they were.
        if (row == null)
        {
            Engine.Log.Error("no strengthen row for " + sData.Id);
            return;
        }
        nameText.Value = row.Title;
        descText.Value = row.Desc;
    }
}
