using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One school row of an offer card: the school's icon and its count before and after the card is taken.</summary>
public sealed record ChooseCardSchoolRow(GameObject Root, Image Icon, Text LastLevel, Text NextLevel);
