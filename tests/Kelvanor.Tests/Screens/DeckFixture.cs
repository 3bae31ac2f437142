/*
 * Prepares the state that deck screen tests rely on, before a derived class's constructor runs.
 * The tables come from the Resources folder beside the test binaries, and Login comes last, once
 * tables, art and templates are in place.
 */
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Tests.State;

namespace Kelvanor.Tests.Screens;

/// <summary>The game's own tables, a logged-in first profile, and the deck screens' templates on a headless engine.</summary>
public abstract class DeckFixture : StateFixture
{
    protected const int Spearman = 211001;
    protected const int Archer = 211002;
    protected const int Magician = 211003;
    protected const int Whirlwind = 240001;
    protected const int SkySlash = 240003; // unlocks at city level 2
    protected const int ArrowStorm = 240004;
    protected const int Sharp = 260001;
    protected const int Gold = 100001;
    protected const int Fragments = 100005;

    protected int GamePlayLoads { get; private set; }

    protected DeckFixture()
    {
        DataConfigManager.Use(ContentCheck.Load(new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"))));
        ProceduralArt.Install(Host.Engine);
        DeckTemplates.Register(Host.Engine.Assets);
        // The scene's loader only counts, so a test can see that a battle was started without
        // building the battle scene.
        Host.Engine.Scenes.Register(GamePlayScene.Name, _ => GamePlayLoads++);
        Login();
    }

    protected Engine.Engine Engine => Host.Engine;

    /// <summary>
    /// Null when no tip is showing, so a test can also assert that no toast appeared.
    /// </summary>
    protected string? ToastText => ShowTipManager.FindActiveTag(Engine)?.FindChild("TipTxt")?.GetComponent<Text>()?.Value;

    protected static string? TextOf(GameObject? go) => go?.GetComponent<Text>()?.Value;
}
