using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The deck cards' entry effects: a flash where a card starts and a ring where it lands.</summary>
public static class DeckBarTemplates
{
    public static readonly ObjectTemplate EntryFlash = new("kapairuchang_01", root => BattleTemplates.Burst(root, 1.1f, new Color(1f, 0.9f, 0.5f, 0.8f), fill: 0.4f));
    public static readonly ObjectTemplate EntryLanding = new("kapairuchang_03", root => BattleTemplates.Burst(root, 1.2f, new Color(1f, 0.95f, 0.7f, 0.9f), fill: 0.4f));

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(EntryFlash);
        assets.RegisterTemplate(EntryLanding);
    }
}
