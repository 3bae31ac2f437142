namespace Kelvanor.Engine.UI;

/// <summary>UI layout, run after the late calls. Filled in by the UI work.</summary>
public sealed class UiSystem
{
    internal UiSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    internal void LateStep() { }
}
