using System.Diagnostics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;

namespace Kelvanor;

/// <summary>
/// Paints, while the loading bar is up, every picture a battle can show: the card, monster, building and
/// school icons, the card choice's frames and the pop-ups. Sprites are painted on first request, so
/// without this the first card choice would paint its art in the middle of the battle.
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
        foreach (var tone in PopupBuilder.ButtonTones) _work.Enqueue(() => PopupArt.Button(tone));
    }

    public int Remaining => _work.Count;

    /// <summary>Paints until about <paramref name="budgetMs"/> have passed or nothing is left; true when done.</summary>
    public bool Paint(double budgetMs)
    {
        var start = Stopwatch.GetTimestamp();
        while (_work.Count > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs) _work.Dequeue()();
        return _work.Count == 0;
    }
}
