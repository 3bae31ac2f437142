using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The deck cards' entry effects: a flash where a card starts and a ring where it lands.</summary>
public static class DeckBarTemplates
{
    public static readonly ObjectTemplate EntryFlash = new("kapairuchang_01", root => BattleShapes.Burst(root, 1.1f, UiTheme.EntryFlash));
    public static readonly ObjectTemplate EntryLanding = new("kapairuchang_03", root => BattleShapes.Burst(root, 1.2f, UiTheme.EntryLanding));

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(EntryFlash);
        assets.RegisterTemplate(EntryLanding);
    }
}
