namespace Kelvanor;

/// <summary>The face of a card that is up.</summary>
public enum CardState
{
    Front = 0,
    Back = 1,
}
