namespace Kelvanor;

/// <summary>
/// The running cooldowns of the deck bar's skill slots, on a clock the caller gives (the monotonic
/// clock, so they run while the battle is paused), shortened by the battle speed as the skills' own are.
/// </summary>
public sealed class SkillCooldowns
{
    private struct Running
    {
        public int Slot;
        public float CdTime;
        public double Start;
    }

    private readonly List<Running> _running = new();

    /// <summary>Cooldowns still running.</summary>
    public int Count => _running.Count;

    /// <summary>Starts a cooldown of <paramref name="cdTime"/> seconds at speed 1 on <paramref name="slot"/> at clock <paramref name="now"/>.</summary>
    public void Start(int slot, float cdTime, double now) => _running.Add(new Running { Slot = slot, CdTime = cdTime, Start = now });

    /// <summary>
    /// One frame at clock <paramref name="now"/> and battle speed <paramref name="speed"/> (1 when not above 0):
    /// each running cooldown reports (slot, share left, seconds left) to <paramref name="progress"/>, or ends
    /// and is reported to <paramref name="finished"/>. A cooldown started from either callback runs in this pass too.
    /// </summary>
    public void Step(double now, int speed, Action<int, float, float> progress, Action<int> finished)
    {
        var s = speed > 0 ? speed : 1;
        for (var k = 0; k < _running.Count; k++)
        {
            var c = _running[k];
            var total = c.CdTime / s;
            var remaining = total - (float)(now - c.Start);
            if (remaining <= 0f || total <= 0f)
            {
                _running.RemoveAt(k--);
                finished(c.Slot);
                continue;
            }
            progress(c.Slot, remaining / total, remaining);
        }
    }
}
