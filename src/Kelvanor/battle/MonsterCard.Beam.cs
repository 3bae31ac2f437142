namespace Kelvanor;

/// <summary>The alien's beam events, answered by its <see cref="BeamAttack"/>; other kinds have none.</summary>
public sealed partial class MonsterCard
{
    public const string BeamName = "waixingren_jn1_01";

    private BeamAttack? _beam;

    public void WaiXingRenAttackStart() => _beam?.Start();

    /// <summary>One beam hit on the wall; none while the battle is paused.</summary>
    public void WaiXingRenTakeDamage() => _beam?.Hit();

    /// <summary>Stops the beam's hits and, where a beam stands, removes it and goes idle.</summary>
    public void WaiXingRenAttackEnd() => _beam?.End();

    /// <summary>True while the beam's hits repeat.</summary>
    public bool BeamActive => _beam?.Active ?? false;
}
