namespace Kelvanor.Model;

/// <summary>What a login yields: the token, the user record and the archive.</summary>
public sealed class LoginPlayer
{
    public string Token { get; set; } = "";
    public UserData? User { get; set; }
    public PlayerArchive? Archive { get; set; }
}
