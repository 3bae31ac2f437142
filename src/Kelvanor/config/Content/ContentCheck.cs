using System.Text.Json;
using Config;
using Kelvanor.Engine.Resources;

namespace Kelvanor;

/// <summary>
/// Checks the loaded tables against the rules the game relies on but the loader does not test:
/// links between tables, level lists, reachable day quotas, score bands, the starting profile.
/// With the picture map, every sprite name must also have a picture there.
/// Each broken rule is one problem naming table, row and field; an empty list means the content is sound.
/// </summary>
public sealed partial class ContentCheck
{
    private readonly Tables _t;
    private readonly PictureMap? _pictures;
    private readonly List<ContentProblem> _problems = new();
    private readonly HashSet<string> _spriteNames = new(StringComparer.Ordinal);

    private ContentCheck(Tables tables, PictureMap? pictures)
    {
        _t = tables;
        _pictures = pictures;
    }

    /// <summary>Every problem of the content, in table order.</summary>
    public static IReadOnlyList<ContentProblem> Run(Tables tables, PictureMap? pictures = null) => Check(tables, pictures)._problems;

    /// <summary>Every sprite name the tables use.</summary>
    public static IReadOnlyCollection<string> SpriteNames(Tables tables) => Check(tables, null)._spriteNames;

    private static ContentCheck Check(Tables tables, PictureMap? pictures)
    {
        var check = new ContentCheck(tables, pictures);
        check.CheckCards();
        check.CheckSoldiers();
        check.CheckSpecials();
        check.CheckProperties();
        check.CheckBuildings();
        check.CheckMonsters();
        check.CheckStages();
        check.CheckGeneration();
        check.CheckCityLevels();
        check.CheckChoices();
        check.CheckSchools();
        check.CheckConstants();
        check.CheckItems();
        check.CheckProfile();
        check.CheckMainCity();
        check.CheckScreens();
        return check;
    }

    /// <summary>Loads the tables with the game's own loader from a folder of text assets (".../Resources").</summary>
    /// <exception cref="ConfigSerializationError">A table file is missing or malformed.</exception>
    public static Tables Load(ITextAssetSource source) => new(file =>
    {
        var text = source.LoadText(DataConfigManager.ResourcePath + file);
        if (text is null) return null;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.Clone();
    });

    private void Problem(string table, string row, string field, string message) =>
        _problems.Add(new ContentProblem(table, row, field, message));

    private static string Id(int id) => "Id=" + id;

    /// <summary>A sprite name the art can resolve: a plain name without blanks or path characters.</summary>
    internal static bool IsSpriteName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (var c in name)
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '-') return false;
        return true;
    }

    private void Sprite(string table, string row, string field, string name, bool emptyAllowed = false)
    {
        if (emptyAllowed && name.Length == 0) return;
        _spriteNames.Add(name);
        if (!IsSpriteName(name)) Problem(table, row, field, "sprite name \"" + name + "\" does not resolve");
        else if (_pictures != null && !_pictures.Contains(name))
            Problem(table, row, field, "sprite name \"" + name + "\" has no picture in " + PictureMap.AssetPath + " (tools/content/gen_content.py)");
    }

    private CardBaseConfig? Card(int id) => _t.TbCardBaseConfig.GetOrDefault(id);

    private bool IsCard(int id, CardType type) => Card(id)?.Type == type;
}
