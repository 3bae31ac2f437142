namespace Kelvanor.Engine.Physics;

/// <summary>
/// Trigger callbacks for a component on an object with a collider. Each has an empty default, so a
/// script implements only what it needs. Enter and stay go to enabled scripts; exit also reaches a
/// script whose object is being switched off, so it can let go of what it holds.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
