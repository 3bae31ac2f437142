using Kelvanor.Engine.Resources;

namespace Kelvanor;

/// <summary>The "CardIcon" atlas as the main city's cells take it: through the tab bar's loader, else the engine's.</summary>
internal static class CityIcons
{
    public static SpriteAtlas Atlas(Engine.Engine engine) =>
        engine.Panels.GetPanel<GameMainPanel>()?.assetLoader?.LoadAsset<SpriteAtlas>(MainCityPanel.CardIconAtlas)
        ?? engine.Assets.GetAtlas(MainCityPanel.CardIconAtlas);
}
