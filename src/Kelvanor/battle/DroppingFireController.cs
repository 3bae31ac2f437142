using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// The arrow-rain controller, a scene singleton; the battle set-up parents the "arrow" pool under
/// its object. The rain itself comes with the arrow-rain skill.
/// </summary>
public sealed class DroppingFireController : Component
{
}
