namespace Kelvanor.Model;

/// <summary>The daily sign-in record, saved under "PlayerSignin".</summary>
public sealed class PlayerSignin
{
    public int Id { get; set; }
    public int SigninNum { get; set; }
    public DateTime LastSinginDate { get; set; }
    public DateTime CreateTime { get; set; }
}
