/*
 * Holds a card's unlock state, level and fragment count, unchecked.
 */
namespace Kelvanor.Model;

public sealed class CardAtlas
{
    public int CardUid;
    public int CardId;
    public bool UnlockStatus;
    public int Level;
    public int Fragments;

    /// <summary>
    /// CardUid is not a parameter, so it stays 0 until assigned.
    /// </summary>
    public CardAtlas(int cardId, bool unlockStatus, int level, int fragments)
    {
        CardId = cardId;
        UnlockStatus = unlockStatus;
        Level = level;
        Fragments = fragments;
    }
}
