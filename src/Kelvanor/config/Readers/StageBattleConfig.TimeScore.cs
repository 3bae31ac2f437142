namespace Config;

public sealed partial class StageBattleConfig
{
    /// <summary>
    /// The time score of a battle that lasted <paramref name="battleTime"/> seconds: the <c>Score</c> of the
    /// first band of <c>ExtraScores</c>, in list order, that holds the time; 0 when none does.
    /// </summary>
    /// <exception cref="KeyNotFoundException">A listed band id has no row.</exception>
    public int GetTimeScore(double battleTime, TbStageScoreConfig bands)
    {
        for (var i = 0; i < ExtraScores.Count; i++)
        {
            var band = bands.Get(ExtraScores[i]);
            if (band.Holds(battleTime)) return band.Score;
        }
        return 0;
    }
}
