/*
 * Lets tests set the battle time and keeps every tip for later checks.
 */
using Kelvanor.Model;

namespace Kelvanor.Tests.State;

public sealed class FakeHud : IBattleHud
{
    public float BattleTime { get; set; }

    public List<(string Text, float Duration)> Tips { get; } = new();

    public void ShowTip(string text, float duration) => Tips.Add((text, duration));
}
