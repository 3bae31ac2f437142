namespace Kelvanor;

/// <summary>Offer card 2 of the card choice.</summary>
public sealed class ChooseCard2 : ChooseCard
{
    public override int Number => 2;
}
