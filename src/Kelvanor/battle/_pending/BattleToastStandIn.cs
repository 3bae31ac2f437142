// Temporary stand-in for the heads-up display's toast; removed when the toast widget is in the tree.
namespace Kelvanor;

internal static class BattleToast
{
    public static void Show(Engine.Engine engine, string text, float seconds) =>
        engine.Log.Warning($"toast ({seconds:0.##} s): {text}");
}
