namespace Kelvanor.Model;

public static class StageModel
{
    public const string StorageKey = "PlayerStages";

    public static List<PlayerStage> GetStages() => RecordStore.Read(StorageKey, () => new List<PlayerStage>());

    /// <summary>Saves the stage records of Global in the order they were added.</summary>
    public static void Save() => RecordStore.Write(StorageKey, Global.PlayerStages.Values.ToList());

    /// <summary>A new stage record in its normal state.</summary>
    public static PlayerStage NewStage(int stageId) => new() { Id = stageId, StageId = stageId };
}
