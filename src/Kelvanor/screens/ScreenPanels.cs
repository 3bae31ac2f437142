using System.Reflection;
using Kelvanor.Engine.Panels;

namespace Kelvanor;

/// <summary>
/// Panels of screens that other parts of the game build, reached by their class names so that the tab
/// bar and the adventure screen work before those screens exist: a name without a class resolves to none.
/// </summary>
public static class ScreenPanels
{
    public const string CardAtlasPanel = "CardAtlasPanel";
    public const string MainCityPanel = "MainCityPanel";
    public const string ShopPanel = "ShopPanel";
    public const string MonthCardPanel = "MonthCardPanel";
    public const string SevenDaySingInPanel = "SevenDaySingInPanel";
    public const string FirstRecharge = "FirstRecharge";

    private static readonly MethodInfo OpenMethod = typeof(PanelManager).GetMethod(nameof(PanelManager.OpenPanel))!;
    private static readonly Dictionary<string, Type?> ByName = new(StringComparer.Ordinal);

    /// <summary>A panel type given as a type or as a class name of the game; none when no such panel class exists.</summary>
    public static Type? Resolve(object typeOrName)
    {
        if (typeOrName is Type t) return t;
        var name = (string)typeOrName;
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var found))
            {
                found = typeof(ScreenPanels).Assembly.GetType("Kelvanor." + name);
                if (found != null && (!typeof(UiPanel).IsAssignableFrom(found) || found.GetConstructor(Type.EmptyTypes) == null)) found = null;
                ByName[name] = found;
            }
            return found;
        }
    }

    /// <summary>Opens the panel; false when its class does not exist.</summary>
    public static bool Open(Engine.Engine engine, object typeOrName, UILayer layer, object? data = null)
    {
        if (Resolve(typeOrName) is not { } type) return false;
        OpenMethod.MakeGenericMethod(type).Invoke(engine.Panels, new[] { layer, data });
        return true;
    }

    public static void Close(Engine.Engine engine, object typeOrName)
    {
        if (Resolve(typeOrName) is { } type) engine.Panels.ClosePanel(type);
    }
}
