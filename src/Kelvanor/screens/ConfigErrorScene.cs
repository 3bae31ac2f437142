/*
 * Builds a scene with the start-up error: a full-view coloured field, a title, a rule and the
 * message body. Show turns the file and error into text first, registers a builder that holds that
 * text, then loads the scene by name, so the registration has to come before the load. Build
 * places its objects from the camera's view size and leaves wrapping and cutting of lines to
 * ConfigErrorText.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using EngineScene = Kelvanor.Engine.Scene.Scene;

namespace Kelvanor;

/// <summary>Shown instead of the game when the configuration did not load: the error, plainly.</summary>
public static class ConfigErrorScene
{
    public const string Name = "ConfigError";

    public const string Title = "游戏无法启动";

    public static readonly Color FieldColor = UiTheme.ErrorField;

    private const float Margin = 0.5f;

    /// <summary>Loads the screen with the failed file and the loader's error.</summary>
    public static void Show(Engine.Engine engine, string? file, Exception? error)
    {
        var text = ConfigErrorMessage.Describe(file, error);
        engine.Scenes.Register(Name, scene => Build(scene, text));
        engine.Scenes.LoadScene(Name);
    }

    private static void Build(EngineScene scene, string text)
    {
        var engine = scene.Engine;
        var camera = engine.Camera;
        var width = camera.ViewWidth - 2 * Margin;
        var top = camera.OrthographicSize - 1.2f;
        // Coordinates run from the view's centre, so the left edge is minus half the width; with a
        // view 18 wide, text starts at -8.5.
        var left = -camera.ViewWidth / 2 + Margin;

        var field = engine.CreateObject("Field");
        var fieldSprite = field.AddComponent<SpriteRenderer>();
        fieldSprite.Color = FieldColor;
        fieldSprite.Size = new Vector2(camera.ViewWidth, camera.ViewHeight);

        var title = engine.CreateObject("Title");
        title.Transform.LocalPosition = new Vector3(left, top, 0);
        var titleText = title.AddComponent<ConfigErrorText>();
        // Height is set before SetText, which divides by it to find the characters per line;
        // changing it later would not wrap the text again.
        titleText.Height = 0.6f;
        titleText.Bold = true;
        titleText.OrderInLayer = 2;
        titleText.SetText(Title, width, 2);

        // A rule under the title.
        var rule = engine.CreateObject("Rule");
        rule.Transform.LocalPosition = new Vector3(0, top - 0.95f, 0);
        var ruleSprite = rule.AddComponent<SpriteRenderer>();
        ruleSprite.Color = UiTheme.ErrorRule;
        ruleSprite.Size = new Vector2(width, 0.06f);
        ruleSprite.OrderInLayer = 1;

        var body = engine.CreateObject("Message");
        body.Transform.LocalPosition = new Vector3(left, top - 1.4f, 0);
        var bodyText = body.AddComponent<ConfigErrorText>();
        bodyText.Color = UiTheme.ErrorInk;
        bodyText.OrderInLayer = 2;
        var room = camera.ViewHeight - 1.2f - 1.4f - Margin;
        // Room is what lies between the body's start, 1.2 + 1.4 below the top edge, and the bottom
        // margin. A view 10 high leaves 6.9, and at 0.4 * 1.35 = 0.54 a line the cast gives 12
        // whole lines; SetText puts "..." in the last one when the text is longer.
        bodyText.SetText(text, width, (int)(room / (bodyText.Height * bodyText.LineSpacing)));
    }
}
