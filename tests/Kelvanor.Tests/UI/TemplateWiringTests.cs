/*
 * Finds members marked [Wired] that are still null, or that hold a destroyed engine object, after
 * the game's templates, panels and scenes are built. The constructor starts a real battle through
 * GameBootstrap, which fills the engine's template and scene registries that the tests then go
 * through. Unwired walks an object tree, WiredMembers lists the marked members of a component type
 * by reflection, and IsUnset judges each value. One test builds templates detached, one opens live
 * panels, and one runs the check on a probe with a known gap.
 */
using System.Reflection;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.UI;

/// <summary>
/// Every member a script marks [Wired] is set by the template or builder that makes its object: a
/// template that forgets one fails here, naming the template, the object's path and the member.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class TemplateWiringTests : IDisposable
{
    private readonly HeadlessHost _host;

    public TemplateWiringTests()
    {
        // The static services are cleared before the start as well as in Dispose, so the set-up
        // does not depend on what ran earlier in the process.
        GameServices.Reset();
        DataConfigManager.Reset();
        _host = new HeadlessHost(assets: new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources")));
        // The quick start registers every template and scene the game has, then loads a battle.
        Assert.True(GameBootstrap.Start(_host.Engine, 10001));
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    private Engine.Engine Engine => _host.Engine;

    [Fact]
    public void Every_registered_template_sets_the_members_its_scripts_mark_wired()
    {
        // The registered ones, and those the code instantiates straight from a static field (rows, toasts).
        var templates = Engine.Assets.Templates.Concat(HeldTemplates()).Distinct().ToList();
        // These two guard against an empty pass: if the registered list or the static-field scan
        // found nothing, the loop below would have little to check and still succeed.
        Assert.Contains(templates, t => t.Name == nameof(MainCityPanel));
        Assert.Contains(ToastTemplate.Template, templates);
        // Gaps are gathered across all templates and asserted once, so a single run reports the
        // full list.
        var unset = new List<string>();
        foreach (var template in templates)
        {
            // Built as the engine builds it, still detached, so that no script wakes and fills its own members.
            var root = Engine.CreateDetached<RectTransform>(template.Name);
            template.Build(root);
            unset.AddRange(Unwired(root).Select(u => template.Name + ": " + u));
        }
        Assert.True(unset.Count == 0, "unset [Wired] members:\n" + string.Join("\n", unset));
    }

    /// <summary>
    /// Unlike the detached test, objects here are live, so a member that a script fills in for
    /// itself on waking also counts as set.
    /// </summary>
    [Fact]
    public void Every_panel_and_the_battle_scene_come_up_with_their_wired_members_set()
    {
        _host.StepSeconds(4f);
        // Takes concrete panels with a public parameterless constructor, since each is opened
        // below through a type argument chosen at run time.
        var panels = typeof(GameServices).Assembly.GetTypes()
            .Where(t => typeof(UiPanel).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .ToList();
        Assert.Contains(typeof(MainCityPanel), panels);
        // Looked up by name alone, so OpenPanel must keep a single public overload; a second would
        // make GetMethod throw an ambiguity error.
        var open = typeof(PanelManager).GetMethod(nameof(PanelManager.OpenPanel))!;
        var unset = new List<string>();
        foreach (var type in panels)
        {
            var panel = (UiPanel)open.MakeGenericMethod(type).Invoke(Engine.Panels, [UILayer.PopUI, null])!;
            unset.AddRange(Unwired(panel.GameObject).Select(u => type.Name + ": " + u));
            // Each panel is closed and a frame run before the next opens, so the panels are
            // examined one at a time.
            Engine.Panels.ClosePanel(type);
            _host.Step();
        }
        foreach (var scene in Engine.Scenes.Loaded)
            foreach (var root in scene.Roots)
                unset.AddRange(Unwired(root).Select(u => "scene " + scene.Name + ": " + u));
        Assert.True(unset.Count == 0, "unset [Wired] members:\n" + string.Join("\n", unset));
    }

    [Fact]
    public void The_check_names_the_template_object_and_member_left_unset()
    {
        var template = new ObjectTemplate("Probe", root =>
        {
            var ok = UiBuilder.Label(root, "Ok", default, default, "", 10f, UiTheme.Ink);
            var probe = UiBuilder.Node(root, "Inner", default, default).AddComponent<WiredProbe>();
            probe.Caption = ok;
        });
        var built = Engine.CreateDetached<RectTransform>(template.Name);
        template.Build(built);

        // Caption is set and NotWired carries no mark, so exactly one entry remains: the object
        // path, a space, then the declaring type and member.
        Assert.Equal(["Probe/Inner WiredProbe.Button"], Unwired(built));
    }

    /// <summary>
    /// Covers the three cases the check must tell apart: a marked field, a marked property, and an
    /// unmarked property that may stay null.
    /// </summary>
    private sealed class WiredProbe : Component
    {
        [Wired] public Text? Caption;
        [Wired] public Button? Button { get; set; }
        public Image? NotWired { get; set; }
    }

    /// <summary>
    /// Private fields are included, and so are the backing fields of static auto-properties. Open
    /// generic types are skipped because their static fields cannot be read without type arguments,
    /// and OfType drops fields that hold null.
    /// </summary>
    private static IEnumerable<ObjectTemplate> HeldTemplates() =>
        typeof(GameServices).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.FieldType == typeof(ObjectTemplate) && !f.DeclaringType!.ContainsGenericParameters)
            .Select(f => f.GetValue(null))
            .OfType<ObjectTemplate>();

    /// <summary>"path.Type.Member" for every [Wired] member left unset on the tree's components.</summary>
    private static IEnumerable<string> Unwired(GameObject root)
    {
        // An explicit stack carries each object with its path from the root, so a report can name
        // the spot without looking up parents.
        var pending = new Stack<(GameObject Go, string Path)>();
        pending.Push((root, root.Name));
        while (pending.Count > 0)
        {
            var (go, path) = pending.Pop();
            foreach (var component in go.Components)
                foreach (var member in WiredMembers(component.GetType()))
                    if (IsUnset(member, component))
                        yield return path + " " + member.DeclaringType!.Name + "." + member.Name;
            foreach (var child in go.Children) pending.Push((child, path + "/" + child.Name));
        }
    }

    /// <summary>
    /// Filled on first use of each component type, because the same types recur across many objects
    /// and the reflection result does not change.
    /// </summary>
    private static readonly Dictionary<Type, MemberInfo[]> WiredByType = new();

    private static MemberInfo[] WiredMembers(Type type)
    {
        if (WiredByType.TryGetValue(type, out var members)) return members;
        var found = new List<MemberInfo>();
        // Climbs the base types one at a time with DeclaredOnly, because reflection on a derived
        // type does not return the private members of its bases.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            found.AddRange(t.GetFields(flags).Where(f => f.IsDefined(typeof(WiredAttribute), inherit: true)));
            // Indexers are left out because reading one needs index arguments that IsUnset does
            // not have.
            found.AddRange(t.GetProperties(flags).Where(p => p.IsDefined(typeof(WiredAttribute), inherit: true) && p.GetIndexParameters().Length == 0));
        }
        return WiredByType[type] = found.ToArray();
    }

    /// <summary>
    /// Reading a property runs its getter. Any other non-null value counts as set, so an empty
    /// string or a zero number passes.
    /// </summary>
    private static bool IsUnset(MemberInfo member, object owner)
    {
        var value = member switch
        {
            FieldInfo f => f.GetValue(owner),
            PropertyInfo p => p.GetValue(owner),
            _ => null,
        };
        return value switch
        {
            null => true,
            // A destroyed engine object counts as missing.
            Component c => !c.IsAlive,
            GameObject g => g.IsDestroyed,
            _ => false,
        };
    }
}
