namespace Kelvanor.Server.Storage;

/// <summary>An account as the login and the ranking read it (no password material).</summary>
public sealed record AccountRow(
    int UserId, string UserName, string Avatar, int Level, int Score, int CurrentStageId, int ClearStageTime,
    DateTime Created, DateTime LoginTime, int SignInCount, string SignInDay);
