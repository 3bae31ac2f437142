namespace Kelvanor;

/// <summary>Sorting layers of the battle scene, back to front.</summary>
public static class BattleLayers
{
    public const int Ground = 0;
    public const int Field = 10;

    /// <summary>The field's canvas: wall, hit-point bar, bottom bar.</summary>
    public const int Bar = 15;

    public const int Units = 20;
    public const int Effects = 30;
    public const int Hud = 50;
    public const int Loading = 90;
}
