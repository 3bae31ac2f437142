using Kelvanor.Engine.Panels;

namespace Kelvanor;

/// <summary>Where a battle goes home to: the main tab bar opens again, and with it the adventure screen.</summary>
public static class GameHome
{
    public static void Show(Engine.Engine engine) => engine.Panels.OpenPanel<GameMainPanel>(UILayer.Constant);
}
