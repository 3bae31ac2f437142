using Config;

namespace Kelvanor.Model;

/// <summary>What the login does with a profile: reads the local one and copies a profile into Global.</summary>
public static class LoginModel
{
    /// <summary>
    /// The offline login's data step: reads the user record and the archive (a first run writes the
    /// default profile), clears the token and applies both to Global.
    /// </summary>
    public static LoginPlayer LoginAlone()
    {
        var player = new LoginPlayer { User = UserModel.Get(), Archive = ArchiveModel.Get() };
        GameServices.Log.Info(">>>>>>>>>> 本地数据: " + RecordStore.Serialize(player));
        Global.Token.Value = "";
        ApplyUserData(player.User);
        Apply(player.Archive, fromDevice: true);
        return player;
    }

    public static void ApplyUserData(UserData user)
    {
        Global.UID = user.UserId;
        Global.User = user;
    }

    /// <summary>
    /// Copies an archive that the game server sent into Global and saves it as the local profile, all
    /// records in one commit. A reply without an archive keeps the saved local profile. A battle that was
    /// running when the game closed is dropped: the record is forced to idle. An archive with an empty
    /// list entry is refused before anything changes.
    /// </summary>
    public static void ApplyPlayerArchive(PlayerArchive? archive)
    {
        if (archive == null)
        {
            GameServices.Log.Info("登录回复没有存档，沿用本机存档");
            Apply(ArchiveModel.Get(), fromDevice: true);
            return;
        }
        Apply(archive, fromDevice: false);
    }

    // The records read from the device are saved as they are, but for the battle record that goes idle.
    private static void Apply(PlayerArchive archive, bool fromDevice)
    {
        if (RecordStore.HasEmptyElement(archive.Stages) || RecordStore.HasEmptyElement(archive.Items) || RecordStore.HasEmptyElement(archive.Cards))
            throw new InvalidOperationException("存档数据有误：列表中有空项");
        var battle = archive.Battle ?? new PlayerBattle();
        battle.Status = battle.BattleStatusIdle;
        RecordStore.Atomically(() =>
        {
            Global.PlayerBattle = battle;
            BattleModel.Save();

            // Keyed by id: a list that names one id twice keeps its last entry instead of stopping the login.
            Global.PlayerStages.Clear();
            foreach (var stage in archive.Stages ?? new List<PlayerStage>()) Global.PlayerStages[stage.StageId] = stage;
            Global.PlayerSignin = archive.Signin ?? new PlayerSignin();
            Global.PlayerItems.Clear();
            foreach (var item in archive.Items ?? new List<PlayerItemModel>()) Global.PlayerItems[item.ItemId] = item;
            foreach (var row in DataConfigManager.Tables.TbItemConfig.DataList) Global.ItemTypeIds[row.Type] = row.Id;
            Global.PlayerCards.Clear();
            foreach (var card in archive.Cards ?? new List<PlayerCard>()) Global.PlayerCards[card.CardId] = card;
            if (fromDevice) return;
            StageModel.Save();
            SigninModel.Save(Global.PlayerSignin);
            ItemModel.Save();
            CardModel.Save();
        });
        GameServices.Log.Info("存档应用完成！");
    }

    /// <summary>
    /// Chooses the game server of a server-list row and remembers its id under "ServerId";
    /// an id without a row changes nothing.
    /// </summary>
    public static void SelectServer(int serverId)
    {
        var row = DataConfigManager.Tables.TbServerListConfig.GetOrDefault(serverId);
        if (row == null) return;
        Global.Server.Value = new ServerData { Id = row.Id, Url = row.Url, Name = row.Name };
        GameServices.RequireStore().SetString("ServerId", row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
