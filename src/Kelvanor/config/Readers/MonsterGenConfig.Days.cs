namespace Config;

public sealed partial class MonsterGenConfig
{
    /// <summary>Today's entry: the first day whose <see cref="MonsterGenStage.Day"/> equals the day counter, or null.</summary>
    public MonsterGenStage? GetStage(int day)
    {
        for (var i = 0; i < StageList.Count; i++)
            if (StageList[i].Day == day) return StageList[i];
        return null;
    }

    /// <summary>The final day's number: the <c>Day</c> of the last entry (0 when there are none).</summary>
    public int FinalDay => StageList.Count > 0 ? StageList[^1].Day : 0;

    public bool IsFinalDay(int day) => StageList.Count > 0 && StageList[^1].Day == day;
}
