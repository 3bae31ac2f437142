using Config;

namespace Kelvanor;

/// <summary>The card choices a battle owes the player and whether one is up; only these methods change them.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>Choices owed: one per city level gained; the next opens when one ends.</summary>
    public int ChooseCardNum { get; private set; }

    /// <summary>True while a card choice (or the success pop-up over the field) holds the battle.</summary>
    public bool IsOpenChooseCard { get; private set; }

    /// <summary>Set once the player took all three cards of a choice; the button is not offered again.</summary>
    public bool IsGetAll { get; private set; }

    /// <summary>Entrance counter: each soldier's fly-in takes the next value as its slot and delay.</summary>
    public int CardRuchang { get; private set; }

    /// <summary>x of the last monster door entry; the next one keeps its distance from it.</summary>
    public float MoseterxLast { get; private set; }

    /// <summary>A city level was gained: one more choice is owed; when none was owed, a school choice opens at the frame's UI step.</summary>
    public void RequestChoice()
    {
        var before = ChooseCardNum;
        ChooseCardNum = before + 1;
        // The level often comes from a kill inside the physics step: the choice is built at the frame's UI step.
        if (before <= 0) Engine.Ui.Defer(this, () => OpenChooseCardPanel(ChooseCardType.GetSchool));
    }

    /// <summary>A choice has ended: the next owed one opens from the city pool, or the pending type goes back to it.</summary>
    public void NextChoice()
    {
        ChooseCardNum -= 1;
        if (ChooseCardNum <= 0) ResetChoosePanelType();
        else OpenChooseCardPanel(ChooseCardType.GetBuilding);
    }

    public void OpenChoice() => IsOpenChooseCard = true;

    public void CloseChoice() => IsOpenChooseCard = false;

    public void MarkGotAll() => IsGetAll = true;

    /// <summary>The next soldier's entrance slot.</summary>
    public int TakeEntranceSlot() => CardRuchang++;

    /// <summary>Remembers a monster's door x for the next one.</summary>
    public void NoteDoorX(float x) => MoseterxLast = x;
}
