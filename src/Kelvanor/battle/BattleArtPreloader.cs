using System.Diagnostics;
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// Paints, while the loading bar is up, every picture a battle can show: the card, monster, building and
/// school icons, the card choice's frames and the pop-ups; and has the card choice's texts drawn once,
/// invisibly, so that their glyphs are made. Sprites and glyphs are made on first use, so without this
/// the first card choice would make them in the middle of the battle.
/// </summary>
public sealed class BattleArtPreloader
{
    /// <summary>The choice frames by quality, and the building frame.</summary>
    public static readonly string[] ChoiceFrames = { "blue", "purple", "orange", "yellow", "yellow0" };

    private readonly Queue<Func<Sprite?>> _work = new();

    public BattleArtPreloader(SpriteAtlas? cardIcons, SpriteAtlas? choiceFrames)
    {
        var tables = DataConfigManager.Tables;
        if (cardIcons != null)
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var row in tables.TbCardBaseConfig.DataList) names.Add(row.Icon);
            foreach (var row in tables.TbChooseCardConfig.DataList) names.Add(row.Icon);
            foreach (var row in tables.TbSchoolConfig.DataList) names.Add(row.Icon);
            names.Remove("");
            foreach (var name in names) _work.Enqueue(() => cardIcons.GetSprite(name));
        }
        if (choiceFrames != null)
            foreach (var frame in ChoiceFrames) _work.Enqueue(() => choiceFrames.GetSprite(frame));
        _work.Enqueue(() => PopupArt.Window);
        _work.Enqueue(() => PopupArt.ToastBanner);
        foreach (var tone in UiTheme.ButtonTones) _work.Enqueue(() => PopupArt.Button(tone));
    }

    public int Remaining => _work.Count;

    /// <summary>
    /// Texts holding every character the card choice shows, at the sizes of its template, drawn all but
    /// transparent under <paramref name="parent"/> (the loading bar) until the caller destroys the returned object.
    /// </summary>
    public static GameObject DrawChoiceTexts(Engine.Engine engine, GameObject parent)
    {
        var holder = UiBuilder.Node(parent, "GlyphWarmUp", Vector2.Zero, new Vector2(1080f, 1920f));
        holder.SetAsFirstSibling();
        if (engine.Assets.FindTemplate(nameof(ChooseCardPanel), warn: false) is not { } template) return holder;
        // The template built under an inactive object: nothing in it wakes, only its texts are read.
        var sample = engine.CreateObject<RectTransform>("Sample", holder);
        sample.SetActive(false);
        var panel = engine.Instantiate<RectTransform>(template, sample);
        var rows = DataConfigManager.Tables.TbChooseCardConfig.DataList;
        var chars = new Dictionary<(float Size, bool Bold), SortedSet<char>>();
        foreach (var text in panel.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (!chars.TryGetValue((text.FontSize, text.Bold), out var set)) chars[(text.FontSize, text.Bold)] = set = new SortedSet<char>();
            set.UnionWith(text.Value);
            var shown = text.GameObject.Name switch
            {
                "Title" => rows.Select(r => r.Title),
                "NameText" => rows.Select(r => r.CardName),
                "Description" => rows.Select(r => r.Desc),
                "Level" or "CountdownText" => new[] { "0123456789" },
                _ => Enumerable.Empty<string?>(),
            };
            foreach (var s in shown) set.UnionWith(s ?? "");
        }
        engine.Destroy(sample);
        var invisible = new Color(1f, 1f, 1f, 1f / 255f);
        foreach (var ((size, bold), set) in chars)
        {
            set.RemoveWhere(char.IsWhiteSpace);
            if (set.Count == 0) continue;
            var warm = GamePlayScene.UiText(holder, "Warm" + size, Vector2.Zero, new Vector2(1080f, 1920f), new string(set.ToArray()), size, invisible, bold);
            warm.RaycastTarget = false;
        }
        return holder;
    }

    /// <summary>Paints until about <paramref name="budgetMs"/> have passed or nothing is left; true when done.</summary>
    public bool Paint(double budgetMs)
    {
        var start = Stopwatch.GetTimestamp();
        while (_work.Count > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs) _work.Dequeue()();
        return _work.Count == 0;
    }
}
