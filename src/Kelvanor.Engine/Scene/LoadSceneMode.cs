namespace Kelvanor.Engine.Scene;

public enum LoadSceneMode
{
    /// <summary>Unload every other scene (but the persistent one) and load this one.</summary>
    Single,
    /// <summary>Load this scene beside the ones already loaded.</summary>
    Additive,
}
