namespace Kelvanor;

/// <summary>
/// The battle's mana recovery, without a scene: a tick every <see cref="TickSeconds"/> of battle time
/// brings <see cref="FragmentsPerTick"/> fragments, and every <see cref="FragmentsPerMana"/> fragments
/// make a mana point. Set from the battle constants at set-up.
/// </summary>
public sealed class ManaRecovery
{
    public int FragmentsPerTick { get; set; }
    public int FragmentsPerMana { get; set; }
    public float TickSeconds { get; set; }

    /// <summary>Battle time since the last tick.</summary>
    public float Elapsed { get; set; }

    /// <summary>One running frame of <paramref name="battleTime"/>: true on a tick. At most one tick a frame; time beyond it is dropped.</summary>
    public bool Step(float battleTime)
    {
        Elapsed += battleTime;
        if (TickSeconds > Elapsed) return false;
        Elapsed = 0f;
        return true;
    }

    /// <summary>Whole mana points in <paramref name="fragments"/>; none while a point takes no fragments.</summary>
    public int WholeIn(int fragments) => FragmentsPerMana > 0 ? fragments / FragmentsPerMana : 0;
}
