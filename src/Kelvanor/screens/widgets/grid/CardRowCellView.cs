using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One card of a grid row; it follows its data's selection flag.</summary>
public class CardRowCellView : Component
{
    public GameObject? container;
    public int cardId;
    public Image? unlockImg;
    public Image? cardIcon;
    public Image? fragmentsImg;
    public Image? selectionPanel;
    public Text? nameText;
    public Text? levelText;
    public Text? fragmentsText;
    public Color selectedColor = Color.White;
    public Color unSelectedColor = Color.White;
    public SelectedDelegate? selected;
    private CardData? _data;

    public int DataIndex { get; private set; }

    public CardData? CellData => _data;

    public void SetData(int dataIndex, CardData? data, SelectedDelegate? selected)
    {
        this.selected = selected;
        container?.SetActive(data != null);
        if (_data != null) _data.selectedChanged -= SelectedChanged;
        DataIndex = dataIndex;
        _data = data;
        if (data != null)
        {
            // Removing first keeps the handler attached once, however often the same data comes back.
            data.selectedChanged -= SelectedChanged;
            data.selectedChanged += SelectedChanged;
        }
    }

    /// <summary>Told when the data's selection changes; the cell's look is set on its template.</summary>
    public void SelectedChanged(bool isSelected) { }

    public void OnSelected()
    {
        selected?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (_data != null) _data.selectedChanged -= SelectedChanged;
    }
}
