namespace Kelvanor;

/// <summary>Offer card 1 of the card choice.</summary>
public sealed class ChooseCard1 : ChooseCard
{
    public override int Number => 1;
}
