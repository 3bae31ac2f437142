using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// The arrow-rain controller, a scene singleton; the battle set-up parents the "arrow" pool under
/// its object. The rain itself comes with the arrow-rain skill.
/// </summary>
public sealed class DroppingFireController : Component
{
    /// <summary>Starts the arrow rain of a soldier's rain skill; the rain itself comes with the skill effects.</summary>
    public void StartAttack(SpecialCard specialCard)
    {
    }
}
