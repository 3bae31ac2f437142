namespace Kelvanor.Engine.Animation;

/// <summary>At <see cref="Time"/> seconds into a clip, calls the operation <see cref="FunctionName"/> of the object's scripts.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Parameter = null);
