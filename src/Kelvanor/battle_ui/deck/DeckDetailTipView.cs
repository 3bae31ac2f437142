using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The deck card tip "LevelUpTipDetail": name, level, description, the gold line it keeps hidden in battle, and its property rows.</summary>
public sealed record DeckDetailTipView(GameObject Root, Text NameText, Text LevelText, Text DescText, GameObject BuyGoldText, DeckDetailTipRow[] Rows);
