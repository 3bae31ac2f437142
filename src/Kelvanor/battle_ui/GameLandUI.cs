using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// The battle's heads-up display. Here only its registration and its object, the parent of the
/// end-of-loading effect; the clock, speed buttons and city level-ups come with the display's own work.
/// </summary>
public sealed class GameLandUI : Component
{
    public static GameLandUI? Default { get; private set; }

    protected override void Awake() => Default = this;

    protected override void OnDestroy()
    {
        if (Default == this) Default = null;
    }

    internal static void ResetStatic() => Default = null;
}
