using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Sprites of the battle's atlases by name, for the wall and the monsters' hit looks.</summary>
internal static class CombatSprites
{
    public const string CardIconAtlas = "CardIcon";
    public const string CardBGAtlas = "CardBG";

    public static Sprite CardIcon(Engine.Engine engine, string name) =>
        (GamePlayManager.Default?._cardIcon ?? engine.Assets.GetAtlas(CardIconAtlas)).GetSprite(name);

    /// <summary>The bare picture of a card, as monsters are drawn on the field.</summary>
    public static Sprite Picture(Engine.Engine engine, string name) => engine.Assets.GetAtlas(ProceduralArt.Picture).GetSprite(name);

    public static Sprite CardBG(Engine.Engine engine, string name) =>
        (GamePlayManager.Default?._bgCardIcon ?? engine.Assets.GetAtlas(CardBGAtlas)).GetSprite(name);
}
