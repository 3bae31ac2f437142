using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>A category title of the grid.</summary>
// Kept on purpose although nothing creates it: it is one of the game's named scene classes.
public class CardHeaderCellView : CellView
{
    public CardHeaderData? _headerData;
    public Text? categoryText;

    public override void SetData(Data data)
    {
        _headerData = data as CardHeaderData;
        // Data of another kind has no title to show.
        if (categoryText != null) categoryText.Value = _headerData?.name ?? "";
    }
}
