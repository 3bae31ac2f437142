namespace Kelvanor;

public sealed partial class MonsterCard
{
    /// <summary>
    /// Builds the attack loop on the wall the first time and resumes it afterwards. Until the attack
    /// rules are in, a monster at the wall stands there.
    /// </summary>
    public void StartMeleeAttack()
    {
        originalPosition = Transform.Position;
    }
}
