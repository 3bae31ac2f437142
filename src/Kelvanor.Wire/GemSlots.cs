namespace Kelvanor.Model;

/// <summary>One inlay slot as the server stores it; <see cref="GemId"/> 0 is an empty slot.</summary>
public sealed class GemSlots
{
    public int Id;
    public int UserId;
    public int SlotIndex;
    public int GemId;
}
