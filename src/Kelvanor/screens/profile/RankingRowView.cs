using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One row of the ranking: its place (a medal for the first three), the player, the stage reached, the time and the score.</summary>
public sealed class RankingRowView : Component
{
    /// <summary>The row's "bg" halo behind the place.</summary>
    [Wired] public Image Halo = null!;
    [Wired] public Image Medal = null!;
    [Wired] public Text Place = null!;
    [Wired] public Image Avatar = null!;
    [Wired] public Text PlayerName = null!;
    [Wired] public Text PlayerId = null!;
    [Wired] public Image StageBadge = null!;
    [Wired] public Text Stage = null!;
    [Wired] public Text Time = null!;
    [Wired] public Text Score = null!;
}
