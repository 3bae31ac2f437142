/*
 * Validates the campaign: the order and grouping of stages, their score bands, the monster waves
 * of each day, and the city levels. CheckStages hands each stage to CheckBands, and
 * CheckGeneration hands each day to CheckDay. CheckCityLevels compares its last level with the
 * bound that MostExperience works out from the same stages and waves. Stage id links a stage to
 * its generation row, and difficulty links it to its city level row, so changes to either key
 * touch several checks.
 */
using Config;

namespace Kelvanor;

public sealed partial class ContentCheck
{
    /// <summary>
    /// Both values are taken from StageUnlock, so the layout checked here is the one the unlock
    /// rule uses, and changing them there changes what CheckStages accepts.
    /// </summary>
    private const int FirstStageId = StageUnlock.FirstStageId;
    private const int Stride = StageUnlock.ChapterStride;

    /// <summary>
    /// Length of the longest level list over all city rows, or 0 for an empty table. CheckCards
    /// measures skill unlock levels against it, so a level that exists in a single difficulty is
    /// enough.
    /// </summary>
    private int MaxCityLevel()
    {
        var max = 0;
        foreach (var c in _t.TbCityLevelConfig.DataList) max = Math.Max(max, c.LevelList.Count);
        return max;
    }

    private void CheckStages()
    {
        const string table = "tbstagebattleconfig";
        var stages = _t.TbStageBattleConfig.DataList;
        if (stages.Count == 0) Problem(table, "-", "-", "no stage");
        for (var i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            var row = Id(s.Id);
            // The position fixes the id, so one missing row shifts the rest and the rows after it
            // are reported too.
            if (s.Id != FirstStageId + i) Problem(table, row, "Id", $"stage ids run from {FirstStageId} in file order; expected {FirstStageId + i}");
            // a chapter is three rows in a row, its difficulties 1, 2, 3: the stage unlock counts on it
            var first = stages[i - i % Stride];
            if (s.ChapterId != first.ChapterId) Problem(table, row, "ChapterId", "a chapter holds three consecutive stages");
            // The test above compares rows inside one group. This one compares the start of a
            // group with the row before it, which catches two neighbouring groups that share a
            // chapter id.
            if (i % Stride == 0 && i > 0 && s.ChapterId == stages[i - 1].ChapterId)
                Problem(table, row, "ChapterId", "a chapter holds three stages, this is a fourth");
            if (s.Difficulty != i % Stride + 1) Problem(table, row, "Difficulty", $"is {s.Difficulty}, the chapter's difficulty {i % Stride + 1} is expected");
            // City level rows are keyed by difficulty, so the stage's difficulty serves as the id
            // here.
            var city = _t.TbCityLevelConfig.GetOrDefault(s.Difficulty);
            if (city is null || city.LevelList.Count == 0) Problem(table, row, "Difficulty", "no city level row " + s.Difficulty);
            if (_t.TbMonsterGenConfig.GetOrDefault(s.Id) is null) Problem(table, row, "Id", "no monster generation row");
            if (Card(s.ShowBoss) is null) Problem(table, row, "ShowBoss", "no card " + s.ShowBoss);
            Rewards(table, row, "Rewards", s.Rewards, toProfile: true);
            Rewards(table, row, "RewardGroup", s.RewardGroup, toProfile: false);
            CheckBands(table, row, s);
        }
        if (stages.Count % Stride != 0) Problem(table, "-", "-", "the last chapter has fewer than three stages");
    }

    /// <summary>
    /// Collects the usable bands of a stage and then looks for uncovered seconds. A band that is
    /// missing or malformed is reported and left out, so it can also show up as a gap.
    /// </summary>
    private void CheckBands(string table, string row, StageBattleConfig s)
    {
        var bands = new List<(int Lo, int Hi)>();
        for (var k = 0; k < s.ExtraScores.Count; k++)
        {
            var band = _t.TbStageScoreConfig.GetOrDefault(s.ExtraScores[k]);
            if (band is null) { Problem(table, row, $"ExtraScores[{k}]", "no score band " + s.ExtraScores[k]); continue; }
            if (band.TimeRange.Count < 2 || band.TimeRange[0] > band.TimeRange[1])
            {
                Problem("tbstagescoreconfig", Id(band.Id), "TimeRange", "needs a lower and an upper bound");
                continue;
            }
            bands.Add((band.TimeRange[0], band.TimeRange[1]));
        }
        // A stage without usable bands has no coverage to test.
        if (bands.Count == 0) return;
        // every whole second from 0 to the last bound earns a band
        bands.Sort((a, b) => a.Lo.CompareTo(b.Lo));
        // The last second covered so far; starting at -1 forces the first band to begin at 0 or
        // earlier. Bands 0-60 and 62-120 leave covered at 60, and 62 > 61 reports the seconds 61
        // to 61.
        long covered = -1;
        foreach (var (lo, hi) in bands)
        {
            if (lo > covered + 1) { Problem(table, row, "ExtraScores", $"no band holds the seconds {covered + 1} to {lo - 1}"); break; }
            // Bands may overlap or nest, so the larger bound is kept: after 0-100, a band 10-20
            // must not pull it back to 20.
            covered = Math.Max(covered, hi);
        }
    }

    private void CheckGeneration()
    {
        const string table = "tbmonstergenconfig";
        foreach (var g in _t.TbMonsterGenConfig.DataList)
        {
            var row = Id(g.Id);
            if (_t.TbStageBattleConfig.GetOrDefault(g.Id) is null) Problem(table, row, "Id", "no such stage");
            if (g.StageList.Count == 0) Problem(table, row, "StageList", "no day");
            for (var d = 0; d < g.StageList.Count; d++)
                CheckDay(table, row, $"StageList[{d}]", g.StageList[d], d, d == g.StageList.Count - 1);
        }
    }

    /// <summary>
    /// Checks one day, then estimates from its waves whether the monster quota can be met and
    /// whether the last wave gets its turn. The final day may go without a countdown.
    /// </summary>
    private void CheckDay(string table, string row, string at, MonsterGenStage day, int index, bool final)
    {
        if (day.Day != index + 1) Problem(table, row, at + ".Day", $"is {day.Day}, days run 1, 2, 3 ... ({index + 1} expected)");
        if (!final && day.Countdown <= 0) Problem(table, row, at + ".Countdown", "a day before the last must end by its countdown");
        if (day.MonsterUpperlimit < 1) Problem(table, row, at + ".MonsterUpperlimit", "must be at least 1");
        var waves = day.WaveList;
        // The checks below read waves[0], so an empty list ends here.
        if (waves.Count == 0) { Problem(table, row, at + ".WaveList", "no wave"); return; }
        if (waves[0].AtTime != 0) Problem(table, row, at + ".WaveList[0].AtTime", "the first wave comes at time 0");
        // Spawn limits by entry id. An id that recurs in several waves counts once with its
        // largest limit: 5 in one wave and 8 in the next give 8, not 13.
        var limited = new Dictionary<int, int>();
        var unlimited = false;
        long beforeLast = 0;
        for (var w = 0; w < waves.Count; w++)
        {
            var wave = waves[w];
            var wat = $"{at}.WaveList[{w}]";
            if (w > 0 && wave.AtTime <= waves[w - 1].AtTime) Problem(table, row, wat + ".AtTime", "waves come in ascending time");
            if (wave.MaxMonster < 1) Problem(table, row, wat + ".MaxMonster", "must be at least 1");
            if (wave.Spawninterval <= 0) Problem(table, row, wat + ".Spawninterval", "must be above 0");
            if (wave.GenCards.Count == 0) Problem(table, row, wat + ".GenCards", "spawns nothing");
            for (var e = 0; e < wave.GenCards.Count; e++)
            {
                var entry = wave.GenCards[e];
                var eat = $"{wat}.GenCards[{e}]";
                var monster = _t.TbMonsterBattleConfig.GetOrDefault(entry.CardId);
                if (monster is null || !IsCard(entry.CardId, CardType.Monster)) Problem(table, row, eat + ".CardId", "no monster " + entry.CardId);
                else if (entry.Lv < 1 || entry.Lv > monster.LevelPropertyList.Count)
                    Problem(table, row, eat + ".Lv", $"monster {entry.CardId} has no level {entry.Lv}");
                // an entry without a limit keeps spawning only in the wave that stays in force to the end
                if (entry.Num <= 0) { if (w == waves.Count - 1) unlimited = true; }
                else limited[entry.Id] = Math.Max(limited.GetValueOrDefault(entry.Id), entry.Num);
            }
            if (w < waves.Count - 1 && wave.Spawninterval > 0)
            {
                // most monsters the wave can spawn before the next one takes over
                var span = waves[w + 1].AtTime - wave.AtTime;
                // One round at the start plus one per full interval, each spawning every entry
                // once. With a span of 10, an interval of 3 and 2 entries that is (3 + 1) * 2 = 8.
                // Limits of single entries are ignored, so the sum is an upper bound.
                beforeLast += ((long)Math.Floor(span / wave.Spawninterval) + 1) * wave.GenCards.Count;
            }
        }
        long capacity = 0;
        foreach (var n in limited.Values) capacity += n;
        // Capacity is finite only if no entry of the last wave is unlimited, so the comparison is
        // skipped otherwise.
        if (!unlimited && capacity < day.MonsterUpperlimit)
            Problem(table, row, at + ".MonsterUpperlimit", $"{day.MonsterUpperlimit} monsters can never spawn (at most {capacity})");
        if (waves.Count > 1 && day.MonsterUpperlimit <= beforeLast)
            Problem(table, row, at + ".MonsterUpperlimit", $"the quota may be met by {beforeLast} spawns of the earlier waves, so the last wave may never come");
    }

    private void CheckCityLevels()
    {
        const string table = "tbcitylevelconfig";
        foreach (var c in _t.TbCityLevelConfig.DataList)
        {
            var row = Id(c.Id);
            if (c.LevelList.Count == 0) { Problem(table, row, "LevelList", "empty"); continue; }
            // Leaves out the last level, which has its own rule below: its cost must exceed what a
            // stage can give.
            for (var i = 0; i < c.LevelList.Count - 1; i++)
                if (c.LevelList[i].CityExp <= 0)
                    Problem(table, row, $"LevelList[{i}].CityExp", "must be above 0");
            var last = c.LevelList[^1].CityExp;
            var most = MostExperience(c.Id);
            if (last <= most)
                Problem(table, row, $"LevelList[{c.LevelList.Count - 1}].CityExp", $"the last level must be out of reach; a stage gives up to {most}");
        }
    }

    /// <summary>An upper bound of the city experience one stage of the difficulty can give.</summary>
    private long MostExperience(int difficulty)
    {
        // For each stage of the difficulty, a day counts its quota plus the widest wave, as if
        // every monster gave the day's best experience. A quota of 30, a widest wave of 4 and a
        // best of 5 make 34 * 5 = 170. The days are summed and the richest stage wins; 0 means no
        // stage matched.
        long most = 0;
        foreach (var s in _t.TbStageBattleConfig.DataList)
        {
            if (s.Difficulty != difficulty) continue;
            var g = _t.TbMonsterGenConfig.GetOrDefault(s.Id);
            if (g is null) continue;
            long total = 0;
            foreach (var day in g.StageList)
            {
                var best = 0;
                var widest = 0;
                foreach (var wave in day.WaveList)
                {
                    widest = Math.Max(widest, wave.GenCards.Count);
                    foreach (var e in wave.GenCards)
                    {
                        var m = _t.TbMonsterBattleConfig.GetOrDefault(e.CardId);
                        // Levels start at 1 and the list at 0, hence Lv - 1. Entries with an
                        // unknown monster or level are passed over here, as CheckDay reports them.
                        if (m is not null && e.Lv >= 1 && e.Lv <= m.LevelPropertyList.Count)
                            best = Math.Max(best, m.LevelPropertyList[e.Lv - 1].ProvideExp);
                    }
                }
                total += (long)(Math.Max(0, day.MonsterUpperlimit) + widest) * best;
            }
            most = Math.Max(most, total);
        }
        return most;
    }
}
