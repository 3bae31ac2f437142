/*
 * Serves the ranking as one list of the top accounts, numbered from 1, plus the asking player's
 * own entry, which is taken from that list or, for a player below it, read and counted separately.
 */
using Kelvanor.Model;
using Kelvanor.Server.Hosting;
using Kelvanor.Server.Storage;

namespace Kelvanor.Server.Endpoints;

/// <summary>The stage ranking: the best players by score, then the quicker clear, then the older account.</summary>
public static class RankingEndpoints
{
    public const int ListedRows = 100;

    public static void Map(IEndpointRouteBuilder app, Session session, AccountStore accounts)
    {
        app.MapPlayerAction("/api/ranking/stage", session, userIdRequired: false, (userId, _) =>
        {
            var rows = accounts.Ranking(ListedRows);
            var list = rows.Select((row, i) => Entry(row, i + 1)).ToList();
            var mine = list.FirstOrDefault(e => e.userId == userId);
            // Only a player outside the listed rows gets here; RankOf follows the ranking's own
            // order, so the first one below a full list is 101.
            if (mine == null && accounts.Read(userId) is { } own) mine = Entry(own, accounts.RankOf(own));
            return Replies.Envelope(new RankData { list = list, myRank = mine });
        });
    }

    private static PlayerRankingDate Entry(AccountRow row, int rank) => new()
    {
        rank = rank, score = row.Score, userId = row.UserId, userName = row.UserName, avatar = row.Avatar,
        level = row.Level, currentStageId = row.CurrentStageId, clearStageTime = row.ClearStageTime,
    };
}
