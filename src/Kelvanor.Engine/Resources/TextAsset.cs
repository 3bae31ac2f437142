namespace Kelvanor.Engine.Resources;

/// <summary>A text asset: its path (no extension) and its text.</summary>
public sealed record TextAsset(string Name, string Text);
