using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One tier row "CardCountDetails{n}" of the school tip: its back, lit once the tier is reached, the card count and what the tier gives.</summary>
public sealed record SchoolTipRow(GameObject Root, Image Back, Text CardCountText, Text PropertyText);
