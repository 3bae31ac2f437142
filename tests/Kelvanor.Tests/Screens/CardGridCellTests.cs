/*
 * Covers card selection at three levels: the data's own change event, one cell bound to data, and
 * a row that spreads a list over its cells. The tests call SetData and OnSelected directly on
 * objects from a headless host, so no frame is stepped. Cell builds the cells for the last two
 * tests and hands back the container whose active flag shows whether a cell is filled.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Tests.Screens;

public sealed class CardGridCellTests
{
    private readonly HeadlessHost _host = new();

    private CardRowCellView Cell(out GameObject container)
    {
        var go = _host.Engine.CreateObject("Cell");
        container = _host.Engine.CreateObject("Container", go);
        var cell = go.AddComponent<CardRowCellView>();
        cell.container = container;
        return cell;
    }

    [Fact]
    public void A_selection_change_notifies_once_and_the_same_value_notifies_nobody()
    {
        var data = new CardData();
        var calls = new List<bool>();
        data.selectedChanged += calls.Add;
        data.Selected = true;
        data.Selected = true;
        data.Selected = false;
        Assert.Equal(new[] { true, false }, calls);
    }

    [Fact]
    public void A_cell_given_the_same_data_twice_listens_once_and_lets_go_of_old_data()
    {
        var cell = Cell(out _);
        var first = new CardData();
        var second = new CardData();
        cell.SetData(0, first, null);
        cell.SetData(0, first, null);
        Assert.Single(first.selectedChanged!.GetInvocationList());

        cell.SetData(1, second, null);
        // A delegate becomes null when its last handler is removed, so null here proves the cell
        // unsubscribed from the first data.
        Assert.Null(first.selectedChanged);
        Assert.Single(second.selectedChanged!.GetInvocationList());
    }

    [Fact]
    public void A_row_from_index_eight_of_ten_fills_two_cells_and_hides_the_rest()
    {
        var row = _host.Engine.CreateObject("Row").AddComponent<CardCellView>();
        var containers = new GameObject[4];
        row.rowCellViews = Enumerable.Range(0, 4).Select(i => Cell(out containers[i])).ToArray();
        var data = Enumerable.Range(0, 10).Select(i => new CardData { Uid = i }).ToList();
        CardRowCellView? picked = null;

        row.SetData(data, 8, c => picked = c);

        Assert.Equal(new[] { true, true, false, false }, containers.Select(c => c.ActiveSelf));
        // Each cell's index is the start plus its position, 8 + 0 to 8 + 3. Indexes 10 and 11 lie
        // past the ten items, so those cells keep their index but hide their container.
        Assert.Equal(new[] { 8, 9, 10, 11 }, row.rowCellViews.Select(c => c.DataIndex));
        Assert.Equal(9, row.rowCellViews[1].CellData!.Uid);
        row.rowCellViews[1].OnSelected();
        Assert.Same(row.rowCellViews[1], picked);
    }
}
