namespace Kelvanor.Desktop.Rendering;

/// <summary>What one drawn frame cost the GPU batcher: every texture or clip change starts a new draw call.</summary>
public readonly record struct RenderStats(int Commands, int TextureSwitches, int ClipChanges);
