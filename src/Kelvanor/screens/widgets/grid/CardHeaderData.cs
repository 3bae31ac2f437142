namespace Kelvanor;

/// <summary>A category title row of the grid.</summary>
public class CardHeaderData : Data
{
    public string name = "";
}
