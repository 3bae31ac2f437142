/*
 * Run checks the two options and RunAsync does the work: it starts the real server in this process
 * on a new data folder, registers one account per client, and then lets the clients loop until the
 * time is up or a request fails. Requests go through Send, which turns failures into text instead
 * of throwing, so that a client can report its error and stop. The clients share one HTTP client
 * and add their timings to concurrent collections, which Describe sums up after the last client
 * has finished.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kelvanor.Server.Hosting;
using Microsoft.Extensions.Logging;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// The game server under load on loopback: N clients, each logging in and then reading the ranking
/// nine times, over and over for a fixed time. Prints requests per second and latencies; any
/// failed request fails the run.
/// </summary>
public sealed class ServerLoadBench : IBenchVerb
{
    private const string Password = "bench-password";
    private const int RankingReadsPerLogin = 9;

    public string Name => "server-load";

    public string Description => "game server: N clients logging in and reading the ranking [--clients N] [--seconds S]";

    public int Run(IReadOnlyList<string> args)
    {
        // Flag gives the default for a value it cannot read, so the range check catches numbers
        // such as 0 or 2000 but not text.
        var clients = Flag(args, "--clients", 16);
        var seconds = Flag(args, "--seconds", 10);
        if (clients is < 1 or > 1024 || seconds is < 1 or > 600)
        {
            Console.Error.WriteLine("server-load: --clients 1..1024, --seconds 1..600");
            return 2;
        }
        return RunAsync(clients, TimeSpan.FromSeconds(seconds)).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int clients, TimeSpan length)
    {
        var data = Path.Combine(Path.GetTempPath(), "kelvanor-server-load", Guid.NewGuid().ToString("N"));
        // Every client comes from 127.0.0.1: the per-address account limit would stop the bench itself.
        await using var app = await GameServer.StartAsync(new ServerOptions
        {
            Port = 0, DataFolder = data, LogLevel = LogLevel.Warning, AccountRequestsPerWindow = int.MaxValue,
        });
        var address = GameServer.BaseAddress(app);
        // Allows one connection per client, so that clients do not queue for a connection and add
        // that wait to the latencies. A request beyond 30 s is cancelled and becomes an error.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { Timeout = TimeSpan.FromSeconds(30) };
        // Registration finishes before the clock starts, so it is not measured. It must cover all
        // clients first, because each ranking read expects exactly that many rows.
        for (var i = 0; i < clients; i++)
            if (await Post(http, address + "/register", null, ("account", Account(i)), ("password", Password)) is not null)
                throw new InvalidOperationException("the registration of " + Account(i) + " failed");

        var logins = new ConcurrentBag<double>();
        var reads = new ConcurrentBag<double>();
        var errors = new ConcurrentQueue<string>();
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
        {
            // The first error from any client stops the others at their next login; a round of
            // reads already begun goes on to its end or to the time limit.
            while (watch.Elapsed < length && errors.IsEmpty)
            {
                var started = Stopwatch.GetTimestamp();
                var login = await Send(http, address + "/login", null, ("Account", Account(i)), ("Password", Password), ("UserName", "bench" + i));
                // The time is recorded before the result is checked, so failed requests are in the
                // figures too.
                logins.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (login.Error != null)
                {
                    errors.Enqueue("login: " + login.Error);
                    return;
                }
                var token = login.Data!.Value.GetProperty("Token").GetString();
                for (var r = 0; r < RankingReadsPerLogin && watch.Elapsed < length; r++)
                {
                    started = Stopwatch.GetTimestamp();
                    var ranking = await Send(http, address + "//api/ranking/stage", token);
                    reads.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    if (ranking.Error != null || ranking.Data!.Value.GetProperty("list").GetArrayLength() != clients)
                    {
                        errors.Enqueue("ranking: " + (ranking.Error ?? "a wrong number of rows"));
                        return;
                    }
                }
            }
        })));
        // Taken after the last client has stopped, so requests that ran past the limit count in
        // both the total and the time.
        var elapsed = watch.Elapsed.TotalSeconds;
        // Pooled connections can keep the database file open, which may block the deletion. A
        // folder that still cannot be deleted is left behind without failing the bench.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }

        var total = logins.Count + reads.Count;
        Console.WriteLine($"server-load: {clients} clients on {address} for {elapsed:0.0} s, each logging in and reading the ranking {RankingReadsPerLogin} times");
        Console.WriteLine($"  requests:        {total} ({total / elapsed:0} per second)");
        Console.WriteLine($"  logins:          {Describe(logins)}");
        Console.WriteLine($"  ranking reads:   {Describe(reads)}");
        Console.WriteLine($"  all requests:    {Describe(logins.Concat(reads))}");
        Console.WriteLine($"  errors:          {errors.Count}{(errors.TryPeek(out var first) ? " (first: " + first + ")" : "")}");
        // A run without a single request fails as well.
        return errors.IsEmpty && total > 0 ? 0 : 1;
    }

    private static string Account(int i) => "bench-" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Percentiles take the nearest rank, with no interpolation. For 10 samples p50 is index 4, the
    /// fifth smallest, and p99 is index 9, the same as the maximum.
    /// </summary>
    private static string Describe(IEnumerable<double> samples)
    {
        var sorted = samples.Order().ToArray();
        if (sorted.Length == 0) return "none";
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return $"{sorted.Length} requests, p50 {At(0.5):0.0} ms, p99 {At(0.99):0.0} ms, max {sorted[^1]:0.0} ms";
    }

    /// <summary>The envelope's failure text, or none when its code is "200".</summary>
    private static async Task<string?> Post(HttpClient http, string url, string? token, params (string, string)[] pairs) =>
        (await Send(http, url, token, pairs)).Error;

    /// <summary>
    /// Success depends on the "code" text in the body, not on the HTTP status, which appears only
    /// in the error. One of the two results is null: Data on failure, Error on success. A timeout,
    /// a body that is not JSON or a missing property also comes back as error text.
    /// </summary>
    private static async Task<(JsonElement? Data, string? Error)> Send(HttpClient http, string url, string? token, params (string Key, string Value)[] pairs)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url)
            {
                Content = new FormUrlEncodedContent(pairs.Select(p => KeyValuePair.Create(p.Key, p.Value))),
            };
            // The token is sent bare, without a scheme name, so the header skips the format check.
            if (token != null) request.Headers.TryAddWithoutValidation("Authorization", token);
            using var response = await http.SendAsync(request);
            var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
            var code = body.GetProperty("code").GetString();
            // Clone detaches the data from the parsed document.
            return code == "200" ? (body.GetProperty("data").Clone(), null) : (null, $"HTTP {(int)response.StatusCode}, code {code}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return (null, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Returns the first readable value after the name. NumberStyles.None takes digits only, so
    /// "--clients -5" gives the default of 16.
    /// </summary>
    private static int Flag(IReadOnlyList<string> args, string name, int fallback)
    {
        for (var i = 0; i + 1 < args.Count; i++)
            if (args[i] == name && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value))
                return value;
        return fallback;
    }
}
