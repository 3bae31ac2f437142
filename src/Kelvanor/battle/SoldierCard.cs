using System.Numerics;
using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// A soldier unit on the board. Here its set-up and its entrance onto the field; its stats,
/// attacks, drag, merge and sale come with the soldier's own rules.
/// </summary>
public sealed partial class SoldierCard : Component
{
    /// <summary>Where a soldier waits, off the field, until its entrance.</summary>
    public static readonly Vector3 ParkedPosition = new(99999f, 99999f, 0f);

    public int cardId;
    public Observable<int> level = new(1);

    /// <summary>Scale factors by level, level 1 first.</summary>
    public float[] LevelScale = { 1f, 1.08f, 1.16f, 1.24f, 1.32f };

    /// <summary>Set by the battle manager for a soldier created above level 1.</summary>
    public bool isLevelUp;

    /// <summary>True while the soldier's attacks are locked.</summary>
    public bool isAtkLock = true;

    /// <summary>The soldier's shown scale at its level.</summary>
    public Vector3 cardLevelScale = new(0.65f);

    internal SpriteRenderer? face;

    private readonly Dictionary<int, int> _specialLevels = new();

    /// <summary>Special-effect ids the soldier owns, with their levels.</summary>
    public IReadOnlyDictionary<int, int> SpecialLevels => _specialLevels;

    public void Init(int id, int cardLevel)
    {
        cardId = id;
        level.Value = cardLevel;
        var row = DataConfigManager.Tables.TbCardBaseConfig.GetOrDefault(id);
        var icons = GamePlayManager.Default?._cardIcon;
        if (face != null && icons != null && row is { Icon.Length: > 0 }) face.Sprite = icons.GetSprite(row.Icon);
        Transform.Position = ParkedPosition;
    }

    public void UnlockAttackState() => isAtkLock = false;

    /// <summary>Extra skills for a soldier created above level 1 come with the card choice; clears the mark.</summary>
    public void RandomLevelSpacialCard() => isLevelUp = false;

    /// <summary>Gives the soldier a special card, or a level more of one it owns.</summary>
    public void AddSpacialCard(int specialId, int specialLevel, bool onceRelease)
    {
        if (specialId <= 0)
        {
            Engine.Log.Error(">>> AddSpacialCard: id is empty!");
            return;
        }
        if (_specialLevels.TryGetValue(specialId, out var owned))
        {
            _specialLevels[specialId] = owned + 1;
            return;
        }
        if (DataConfigManager.Tables.TbSpecialEffectsConfig.GetOrDefault(specialId) == null)
        {
            Engine.Log.Error("AddSpacialCard: specialId[" + specialId + "] does not exist");
            return;
        }
        _specialLevels[specialId] = specialLevel;
    }
}
