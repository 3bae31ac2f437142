namespace Kelvanor;

/// <summary>Told the new selection flag of a card's data.</summary>
public delegate void SelectedChangedDelegate(bool selected);
