/*
 * Builds the loading canvas from the veil at the back through the track and fill to the percentage
 * text, and returns its LoadingPanel switched off. Build passes that panel to the battle manager,
 * and UpdateProgress then moves fill and text together.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.UI;
using EngineCore = Kelvanor.Engine.Engine;

namespace Kelvanor;

public static partial class GamePlayScene
{
    /// <summary>A dark veil over the field with a bar and its percentage; hidden until the manager shows it.</summary>
    private static LoadingPanel BuildLoadingBar(EngineCore engine)
    {
        var canvas = Canvas.Create(engine, "LoadingPanel");
        canvas.SortingLayer = BattleLayers.Loading;
        var root = canvas.GameObject;
        UiImage(root, "Veil", Vector2.Zero, new Vector2(1080f, 1920f), UiTheme.LoadingVeil).RaycastTarget = true;
        UiImage(root, "Track", new Vector2(0f, -300f), new Vector2(720f, 42f), UiTheme.LoadingTrack);
        // Smaller than the track by 10 pixels at each end and 6 above and below, which leaves a
        // rim.
        var fill = UiImage(root, "progressBar", new Vector2(0f, -300f), new Vector2(700f, 30f), UiTheme.LoadingFill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Start;
        fill.FillAmount = 0f;
        var text = UiText(root, "loadingText", new Vector2(0f, -230f), new Vector2(700f, 60f), LoadingPanel.FormatProgress(0f), 42f, Color.White);
        var panel = root.AddComponent(new LoadingPanel { progressBar = fill, loadingText = text });
        // Show and Hide toggle this same root, so the press-blocking veil comes and goes with the
        // bar.
        root.SetActive(false);
        return panel;
    }
}
