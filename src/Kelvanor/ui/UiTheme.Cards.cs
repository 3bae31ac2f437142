using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>The colours of the cards on the battlefield: soldiers, buildings and monsters.</summary>
public static partial class UiTheme
{
    /// <summary>A soldier card's frame and the level it gained.</summary>
    public static readonly Color CardGold = new(1f, 0.95f, 0.4f);

    /// <summary>A soldier card's border and a building card's frame.</summary>
    public static readonly Color CardBorder = new(0.85f, 0.7f, 0.35f);
    public static readonly Color BuildingFrame = new(0.86f, 0.72f, 0.4f);
    public static readonly Color BuildingInner = new(0.25f, 0.2f, 0.17f);

    /// <summary>The level figure of a building card and the layer count of the boss bar.</summary>
    public static readonly Color BuildingLevel = new(1f, 0.92f, 0.45f);
    public static readonly Color BossBarCount = new(1f, 0.9f, 0.4f);

    /// <summary>The dark plate under a soldier's name and level, and under a level-up banner.</summary>
    public static readonly Color CardPlate = new(0.06f, 0.07f, 0.1f, 0.85f);
    public static readonly Color LevelUpPlate = new(0.2f, 0.15f, 0.05f, 0.85f);

    public static readonly Color CardAttack = new(1f, 0.85f, 0.6f);

    /// <summary>The glow of a card of the same kind while one is dragged.</summary>
    public static readonly Color MergeGlow = new(0.5f, 1f, 0.9f, 0.8f);

    /// <summary>Bars: hit points, progress, experience, production, and their backs.</summary>
    public static readonly Color CardHp = new(0.8f, 0.1f, 0.1f);
    public static readonly Color CardProgress = new(0.3f, 0.3f, 0.3f);
    public static readonly Color ExpBack = new(0.1f, 0.1f, 0.15f, 0.85f);
    public static readonly Color ExpFill = new(0.4f, 0.9f, 1f);
    public static readonly Color ProductionBack = new(0.08f, 0.08f, 0.1f, 0.9f);
    public static readonly Color ProductionFill = new(0.45f, 0.85f, 0.35f);
    public static readonly Color BossBarBack = new(0.08f, 0.05f, 0.05f, 0.9f);

    /// <summary>The red over a monster's lost hit points.</summary>
    public static readonly Color MonsterWound = new(0.6f, 0f, 0f, 0.45f);

    /// <summary>Drop shadows under soldiers, buildings and monsters, and the aim line's edge.</summary>
    public static readonly Color SoldierShadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color BuildingShadow = new(0f, 0f, 0f, 0.4f);
    public static readonly Color MonsterShadow = new(0f, 0f, 0f, 0.3f);
    public static readonly Color AimEdge = new(0f, 0f, 0f, 0.45f);

    /// <summary>A deck card still locked.</summary>
    public static readonly Color DeckLocked = Color.FromBytes(196, 196, 196);
}
