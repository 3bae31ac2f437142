namespace Kelvanor.Model;

public static class ArchiveModel
{
    /// <summary>The stored profile but the user record; a first run writes each key's default in this order.</summary>
    public static PlayerArchive Get()
    {
        var archive = new PlayerArchive();
        archive.Battle = BattleModel.Get();
        archive.Signin = SigninModel.Get();
        archive.Items = ItemModel.GetItems();
        archive.Cards = CardModel.GetCards();
        archive.Stages = StageModel.GetStages();
        return archive;
    }
}
