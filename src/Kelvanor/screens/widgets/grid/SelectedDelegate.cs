namespace Kelvanor;

/// <summary>Told which card cell was selected.</summary>
public delegate void SelectedDelegate(CardRowCellView cellView);
