using Kelvanor.Engine.Panels;

namespace Kelvanor;

/// <summary>
/// The tab bar and the adventure screen, reached by class name: the deck screens hide and show them
/// whether or not this build has them.
/// </summary>
public static class OtherPanels
{
    public const string GameMainPanel = "GameMainPanel";
    public const string AdventurePanel = "AdventurePanel";

    private static readonly Dictionary<string, Type?> ByName = new(StringComparer.Ordinal);

    public static Type? Resolve(string name)
    {
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var type))
            {
                type = typeof(OtherPanels).Assembly.GetType("Kelvanor." + name);
                if (type != null && !typeof(UiPanel).IsAssignableFrom(type)) type = null;
                ByName[name] = type;
            }
            return type;
        }
    }

    public static void Hide(Engine.Engine engine, string name)
    {
        if (Resolve(name) is { } type) engine.Panels.HidePanel(type);
    }

    public static void Show(Engine.Engine engine, string name)
    {
        if (Resolve(name) is { } type) engine.Panels.ShowPanel(type);
    }
}
