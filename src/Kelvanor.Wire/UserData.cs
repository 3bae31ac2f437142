namespace Kelvanor.Model;

/// <summary>The user record, saved under "UserData" and sent by the server at a login.</summary>
public sealed class UserData
{
    public int UserId { get; set; }
    public string UserName { get; set; } = "";
    public string Avatar { get; set; } = "";
    public int Level { get; set; }
    public string Guides { get; set; } = "";
    public DateTime LoginTime { get; set; }
    public DateTime CreateTime { get; set; }

    /// <summary>Whether <paramref name="guide"/> is one of the finished guides (whole pieces only).</summary>
    public bool IsExistByGuide(string guide)
    {
        foreach (var piece in (Guides ?? "").Split(','))
            if (piece == guide) return true;
        return false;
    }
}
