namespace Kelvanor.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas pixels.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom);
