namespace Kelvanor;

/// <summary>One card of the grid, with a selection flag that tells its cell when it changes.</summary>
public class CardData : Data
{
    public int Uid;
    public bool UnlockStatus;
    public int Level;
    public int Fragments;
    public SelectedChangedDelegate? selectedChanged;
    private bool _selected;

    public bool Selected
    {
        get => _selected;
        set
        {
            if (_selected == value) return;
            _selected = value;
            selectedChanged?.Invoke(value);
        }
    }
}
