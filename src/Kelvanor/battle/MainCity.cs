using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// The defended city wall of the battle scene. Here only what the battle set-up needs; hit points,
/// shield, damage and the city skill come with the wall's rules.
/// </summary>
public sealed class MainCity : Component
{
    /// <summary>Restores the wall to its starting state.</summary>
    public void InitData()
    {
        var land = GameLand.Default;
        if (land?.CityHp != null) land.CityHp.FillAmount = 1f;
    }

    /// <summary>The wall's heal for an elite kill; it comes with the wall's rules.</summary>
    public void KillEliteRegenFun()
    {
    }
}
