/*
 * Runs the server in process and talks to it over HTTP for the test classes that derive from it.
 * xUnit creates a new instance for each test, so InitializeAsync and DisposeAsync surround every
 * test, and each gets its own server, clock and database. Post, Get and NewPlayer go through the
 * public endpoints, while Stored looks past them into the database file to prove what was or was
 * not saved.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Kelvanor.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Kelvanor.Server.Tests;

/// <summary>The real server on a free loopback port, with its own data folder, a hand-moved clock and a recorded log.</summary>
public abstract class ServerFixture : IAsyncLifetime
{
    protected const string Password = "Open-Sesame-42";

    private WebApplication? _app;

    /// <summary>
    /// Expected dates in the tests are worked out from this start, 4 May 2026 09:00 UTC.
    /// </summary>
    protected ManualClock Clock { get; } = new(new DateTimeOffset(2026, 5, 4, 9, 0, 0, TimeSpan.Zero));

    protected RecordingLog Log { get; } = new();

    /// <summary>
    /// Set once per instance, so the server options, Stored and the clean-up name the same folder;
    /// the fresh GUID keeps tests running side by side apart.
    /// </summary>
    protected string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "kelvanor-server-tests", Guid.NewGuid().ToString("N"));

    protected HttpClient Http { get; } = new();

    /// <summary>
    /// Empty until InitializeAsync has run, because port 0 lets the system pick the port and the
    /// address is known only after the start.
    /// </summary>
    protected string BaseAddress { get; private set; } = "";

    /// <summary>Options a test class may change before the server starts.</summary>
    protected virtual ServerOptions Options() => new()
    {
        Port = 0, DataFolder = DataFolder, Clock = Clock, ExtraLog = Log, LogLevel = LogLevel.Debug,
        PasswordIterations = 100_000, AccountRequestsPerWindow = 1000,
    };

    public async Task InitializeAsync()
    {
        _app = await GameServer.StartAsync(Options());
        BaseAddress = GameServer.BaseAddress(_app);
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        if (_app != null) await _app.DisposeAsync();
        // Pooled SQLite connections keep the database file open after they are disposed, and on
        // Windows an open file would stop the folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Clean-up is best effort: an IOException leaves the folder in the temp directory rather
        // than failing a test that has passed.
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Returns only the JSON body and drops the HTTP status, so a test that needs the status has to
    /// send its own request. A body that is not JSON throws here.
    /// </summary>
    protected async Task<JsonElement> Post(string path, IEnumerable<KeyValuePair<string, string>> form, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, BaseAddress + "/" + path) { Content = new FormUrlEncodedContent(form) };
        // The token is sent bare, without a scheme such as Bearer, hence the call that skips
        // header validation.
        if (token != null) request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await Http.SendAsync(request);
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    protected Task<JsonElement> Post(string path, string? token = null, params (string Key, string Value)[] pairs) =>
        Post(path, pairs.Select(p => KeyValuePair.Create(p.Key, p.Value)), token);

    /// <summary>
    /// The query is appended as given, so the caller must escape any special characters.
    /// </summary>
    protected async Task<(int Status, JsonElement Body)> Get(string path, string? token, string query)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, BaseAddress + "/" + path + "?" + query);
        if (token != null) request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await Http.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadFromJsonAsync<JsonElement>());
    }

    /// <summary>Registers and logs in; the new player's id and token.</summary>
    protected async Task<(int UserId, string Token)> NewPlayer(string account, string nickname = "勇者")
    {
        // Register takes lower-case field names and login capitalised ones. Account names may
        // repeat between tests since each has its own database.
        var registered = await Post("register", null, ("account", account), ("password", Password));
        Assert.Equal("200", registered.GetProperty("code").GetString());
        var login = await Post("login", null, ("Account", account), ("Password", Password), ("UserName", nickname));
        Assert.Equal("200", login.GetProperty("code").GetString());
        var data = login.GetProperty("data");
        return (data.GetProperty("User").GetProperty("UserId").GetInt32(), data.GetProperty("Token").GetString()!);
    }

    /// <summary>One value read straight from the server's database file.</summary>
    protected object? Stored(string sql)
    {
        // Opens a second connection while the server is running. SQLite returns COUNT(*) as a
        // long, so callers compare with 0L or 6L; a query without rows gives null.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(DataFolder, Kelvanor.Server.Storage.ServerDatabase.FileName));
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    protected static string Code(JsonElement envelope) => envelope.GetProperty("code").GetString()!;
}
