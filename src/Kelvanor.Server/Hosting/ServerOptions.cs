using System.Net;

namespace Kelvanor.Server.Hosting;

/// <summary>How the server runs: where it listens and keeps its data, and its limits.</summary>
public sealed class ServerOptions
{
    public const int DefaultPort = 8080;

    /// <summary>Loopback unless told otherwise: the server is for local play.</summary>
    public IPAddress ListenAddress { get; init; } = IPAddress.Loopback;

    /// <summary>0 lets the system pick a free port (tests, the bench).</summary>
    public int Port { get; init; } = DefaultPort;

    public string DataFolder { get; init; } = DefaultDataFolder();

    /// <summary>Folder of the game's table files that say what a new account starts with.</summary>
    public string GameDataFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "GameData");

    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>Logins and registrations one address may send per <see cref="AccountWindow"/>.</summary>
    public int AccountRequestsPerWindow { get; init; } = 20;

    public TimeSpan AccountWindow { get; init; } = TimeSpan.FromMinutes(1);

    public long MaxBodyBytes { get; init; } = 64 * 1024;

    /// <summary>PBKDF2 rounds of a new password hash.</summary>
    public int PasswordIterations { get; init; } = Accounts.PasswordHasher.DefaultIterations;

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Lines at or above this level are written.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Information;

    /// <summary>A further receiver of the log lines besides the console (none: the console alone).</summary>
    public ILoggerProvider? ExtraLog { get; init; }

    /// <summary>$KELVANOR_SERVER_DATA, else the server's folder beside the game's in the user's data folder.</summary>
    public static string DefaultDataFolder()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("KELVANOR_SERVER_DATA");
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "kelvanor-server");
    }
}
