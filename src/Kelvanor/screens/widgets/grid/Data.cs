namespace Kelvanor;

/// <summary>Data of one cell of a card grid.</summary>
public class Data
{
}
