using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Resources;

/// <summary>Where sprites come from (the game's procedural art). Null means "no such sprite".</summary>
public interface ISpriteSource
{
    /// <summary>Whether an atlas of this name exists.</summary>
    bool HasAtlas(string atlasName);

    /// <summary>A sprite of an atlas, or null when the atlas has no such sprite.</summary>
    Sprite? MakeAtlasSprite(string atlasName, string spriteName);

    /// <summary>A sprite loaded on its own by name or path, or null when there is none.</summary>
    Sprite? MakeSprite(string name);
}
