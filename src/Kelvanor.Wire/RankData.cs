namespace Kelvanor.Model;

/// <summary>Data of a "/api/ranking/stage" reply: the ranked rows in place order and the asking player's own row.</summary>
public sealed class RankData
{
    public List<PlayerRankingDate>? list;
    public PlayerRankingDate? myRank;
}
