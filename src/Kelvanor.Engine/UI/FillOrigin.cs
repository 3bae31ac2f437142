namespace Kelvanor.Engine.UI;

/// <summary>Where a fill starts: left/bottom for linear fills; bottom, right, top or left for radial ones.</summary>
public enum FillOrigin
{
    /// <summary>Left (horizontal), bottom (vertical, radial).</summary>
    Start,
    /// <summary>Right (horizontal), top (vertical).</summary>
    End,
    RadialBottom = 0,
    RadialRight = 1,
    RadialTop = 2,
    RadialLeft = 3,
}
