using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One row of the score list: the stage's name, its best time and its score.</summary>
public sealed class ScoreRowView : Component
{
    [Wired] public Text StageName = null!;
    [Wired] public Text Time = null!;
    [Wired] public Text Score = null!;
}
