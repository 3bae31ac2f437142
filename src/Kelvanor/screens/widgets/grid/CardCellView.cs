namespace Kelvanor;

/// <summary>One grid row: up to <see cref="rowCellViews"/>.Length cards from a starting index.</summary>
public class CardCellView : CellView
{
    public CardRowCellView[] rowCellViews = Array.Empty<CardRowCellView>();

    public void SetData(IReadOnlyList<CardData> data, int startingIndex, SelectedDelegate? selected)
    {
        for (var i = 0; i < rowCellViews.Length; i++)
        {
            var dataIndex = startingIndex + i;
            var item = dataIndex < data.Count ? data[dataIndex] : null;
            rowCellViews[i].SetData(dataIndex, item, selected);
        }
    }
}
