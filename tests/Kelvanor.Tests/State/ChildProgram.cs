using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Storage;
using Kelvanor.Model;

namespace Kelvanor.Tests.State;

/// <summary>
/// The entry point of this assembly when a test starts it as a child process
/// ("dotnet Kelvanor.Tests.dll settle-loop FOLDER"): plays the first stage's start and victory over and
/// over on the profile in FOLDER, printing "ready" after the login and the stage's play count after each
/// settlement, until killed.
/// </summary>
public static class ChildProgram
{
    public const string SettleLoop = "settle-loop";
    public const int Stage = 10001;
    public const string Ready = "ready";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != SettleLoop)
        {
            Console.Error.WriteLine($"usage: Kelvanor.Tests {SettleLoop} FOLDER");
            return 2;
        }
        var log = new Log();
        using var store = new SqliteKeyValueStore(args[1], log);
        var host = new HeadlessHost(assets: new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources")));
        GameServices.Engine = host.Engine;
        GameServices.Store = store;
        if (!DataConfigManager.Initialize(host.Engine.TextAssets, log)) return 1;
        LoginModel.LoginAlone();
        Console.WriteLine(Ready);
        string? error = null;
        while (error == null)
        {
            Global.StageId.Value = Stage;
            BattleModel.Start(null, e => error = e);
            if (error == null) BattleModel.Settle(1, errorCallback: e => error = e);
            if (error == null) Console.WriteLine(Global.PlayerStages[Stage].PlayCount);
        }
        Console.Error.WriteLine(error);
        return 3;
    }
}
