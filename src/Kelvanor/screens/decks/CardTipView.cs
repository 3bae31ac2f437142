using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The deck builder's card tip: picture, name, description and up to four property rows.</summary>
public sealed class CardTipView : Component
{
    [Wired] public Image Icon = null!;
    [Wired] public Text NameText = null!;
    [Wired] public Text DescText = null!;

    /// <summary>The rows "PropertyDetails1".."PropertyDetails4", each with its name and number.</summary>
    [Wired] public GameObject[] Rows = null!;
    [Wired] public Text[] RowNames = null!;
    [Wired] public Text[] RowNumbers = null!;
}
