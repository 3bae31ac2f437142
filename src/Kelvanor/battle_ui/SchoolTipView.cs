using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The school tip "SchoolTipDetail" of the heads-up display: the school's icon, name, count, text and tier rows, and the back that closes it.</summary>
public sealed record SchoolTipView(GameObject Root, Button Bg, Image Icon, Text NameText, Text LevelText, Text DescText, SchoolTipRow[] Rows);
