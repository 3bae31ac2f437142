namespace Kelvanor.Model;

/// <summary>The profile without the user record, as the login reads it.</summary>
public sealed class PlayerArchive
{
    public PlayerBattle? Battle { get; set; }
    public PlayerSignin? Signin { get; set; }
    public List<PlayerStage>? Stages { get; set; }
    public List<PlayerItemModel>? Items { get; set; }
    public List<PlayerCard>? Cards { get; set; }
}
