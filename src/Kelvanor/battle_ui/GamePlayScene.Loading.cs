using System.Numerics;
using Kelvanor.Engine.Rendering;
using EngineCore = Kelvanor.Engine.Engine;

namespace Kelvanor;

public static partial class GamePlayScene
{
    /// <summary>A dark veil over the field with a bar and its percentage; hidden until the manager shows it.</summary>
    private static LoadingPanel BuildLoadingBar(EngineCore engine)
    {
        var root = engine.CreateObject("LoadingPanel");
        Quad(root, "Veil", Vector3.Zero, new Vector2(10.8f, 19.2f), new Color(0.04f, 0.05f, 0.08f, 0.94f), BattleLayers.Loading);
        Quad(root, "Track", new Vector3(0f, -3f, 0f), new Vector2(7.2f, 0.42f), new Color(0.25f, 0.25f, 0.3f), BattleLayers.Loading, 1);
        var fill = Empty(root, "progressBar", new Vector3(0f, -3f, 0f)).AddComponent(new FillBar
        {
            Size = new Vector2(7f, 0.3f),
            Color = new Color(0.98f, 0.72f, 0.22f),
            FillAmount = 0f,
            SortingLayer = BattleLayers.Loading,
            OrderInLayer = 2,
        });
        var text = Label(root, "loadingText", new Vector3(0f, -2.3f, 0f), LoadingPanel.FormatProgress(0f), 0.42f, Color.White, BattleLayers.Loading);
        text.OrderInLayer = 3;
        var panel = root.AddComponent(new LoadingPanel { progressBar = fill, loadingText = text });
        root.SetActive(false);
        return panel;
    }
}
