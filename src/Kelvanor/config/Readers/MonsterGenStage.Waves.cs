namespace Config;

public sealed partial class MonsterGenStage
{
    /// <summary>
    /// The wave in force at this second of the day's clock: walking from the front, the last wave
    /// whose <c>AtTime</c> is at or before the clock, stopping at the first one still ahead.
    /// Null before the first wave's time.
    /// </summary>
    public MonsterGenWave? GetWaveInForce(float clock)
    {
        MonsterGenWave? inForce = null;
        for (var i = 0; i < WaveList.Count; i++)
        {
            if (WaveList[i].AtTime > clock) break;
            inForce = WaveList[i];
        }
        return inForce;
    }

    /// <summary>The day's last wave, whose <c>Score</c> is the day's battle score; null for a day without waves.</summary>
    public MonsterGenWave? LastWave => WaveList.Count > 0 ? WaveList[^1] : null;
}
