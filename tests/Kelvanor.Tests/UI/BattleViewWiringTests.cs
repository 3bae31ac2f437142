/*
 * Checks that members marked with WiredAttribute hold a value once the battle scene and its pop-up
 * panels are built. The test loads the battle, opens the panels, and walks the scene roots and the
 * panel root, while Unset uses reflection to report each marked field or property that is null. An
 * empty report means the wiring is complete for the objects in those trees.
 */
using System.Reflection;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Tests.Battle;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.UI;

[Collection(DataConfigManagerCollection.Name)]
public sealed class BattleViewWiringTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_battle_scene_and_its_pop_ups_set_every_wired_member()
    {
        _f.LoadBattle();
        var panels = _f.Engine.Panels;
        panels.OpenPanel<GameCardTips>();
        panels.OpenPanel<BossComing>(UILayer.Common);
        panels.OpenPanel<GamePausePanel>(UILayer.Common, new GamePausePanelData());
        panels.OpenPanel<GameFailurePanel>(UILayer.Common, new GameFailurePanelData());
        panels.OpenPanel<GameSuccessPanel>(UILayer.Common, new GameSuccessPanelData());
        panels.OpenPanel<ChooseCardPanel>(UILayer.Common, new ChooseCardPanelData());
        // Instantiated by hand under the panel root, so that the card template's components are in
        // the walked tree too.
        _f.Engine.Instantiate<Kelvanor.Engine.UI.RectTransform>(GameLandUIView.SchoolCardTemplate, panels.Root);

        var roots = _f.Engine.Scenes.ActiveScene.Roots.Append(panels.Root).ToList();
        // Collects the component types actually reached. Without the three checks below, an empty
        // report could also come from a tree that lacks these views.
        var checkedTypes = roots.SelectMany(r => r.Descendants().Prepend(r)).SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        Assert.Contains(typeof(GameLandUI), checkedTypes);
        Assert.Contains(typeof(ChooseCard3), checkedTypes);
        Assert.Contains(typeof(SchoolCardView), checkedTypes);
        Assert.Empty(roots.SelectMany(Unset));
    }

    /// <summary>"object path: Type.member" for each [Wired] member left unset in the tree.</summary>
    private static IEnumerable<string> Unset(GameObject root)
    {
        foreach (var go in root.Descendants().Prepend(root))
        foreach (var component in go.Components)
        {
            var type = component.GetType();
            // Includes non-public members, since a marked member need not be public.
            var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var field in type.GetFields(flags).Where(f => f.IsDefined(typeof(WiredAttribute), true)))
                if (field.GetValue(component) == null) yield return Path(go) + ": " + type.Name + "." + field.Name;
            foreach (var property in type.GetProperties(flags).Where(p => p.IsDefined(typeof(WiredAttribute), true)))
                if (property.GetValue(component) == null) yield return Path(go) + ": " + type.Name + "." + property.Name;
        }
    }

    /// <summary>
    /// Joins the names from the root down, such as "Root/Panel/Button", so a failure tells which
    /// object is unwired. Inside this class the name hides System.IO.Path.
    /// </summary>
    private static string Path(GameObject go) => go.Parent == null ? go.Name : Path(go.Parent) + "/" + go.Name;
}
