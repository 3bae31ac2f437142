using System.Diagnostics;
using System.Net;
using System.Threading.RateLimiting;
using Kelvanor.Server.Endpoints;
using Kelvanor.Server.GameData;
using Kelvanor.Server.Storage;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Kelvanor.Server.Hosting;

/// <summary>The game server: builds the web app with its limits and endpoints, and starts it.</summary>
public static class GameServer
{
    /// <summary>
    /// Opens the data folder and the game's tables and starts listening; a taken port, an unusable
    /// folder or unreadable tables end in a <see cref="StartupError"/> that says which.
    /// </summary>
    public static async Task<WebApplication> StartAsync(ServerOptions options, CancellationToken token = default)
    {
        var app = Build(options);
        try
        {
            await app.StartAsync(token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new StartupError(e.InnerException is AddressInUseException
                ? $"port {options.Port} on {options.ListenAddress} is taken by another program: stop it or choose another port with --port"
                : $"cannot listen on {options.ListenAddress}:{options.Port}: {e.Message}", e);
        }
        return app;
    }

    /// <summary>The address the started app answers at, e.g. http://127.0.0.1:8080.</summary>
    public static string BaseAddress(WebApplication app) => app.Urls.First().TrimEnd('/');

    public static WebApplication Build(ServerOptions options)
    {
        var database = ServerDatabase.Open(options.DataFolder);
        var starting = StartingData.Load(options.GameDataFolder);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; });
        builder.Logging.SetMinimumLevel(options.LogLevel);
        if (options.ExtraLog != null) builder.Logging.AddProvider(options.ExtraLog);
        // The framework's own request lines carry query strings; ours below name only method, path and status.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A failed start is reported once, in plain words, by the caller of StartAsync.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(options.ListenAddress, options.Port);
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.AddServerHeader = false;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 16;
            form.KeyLengthLimit = 64;
            form.ValueLengthLimit = (int)options.MaxBodyBytes;
        });
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.AddPolicy(AccountEndpoints.RateLimitPolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = options.AccountRequestsPerWindow, Window = options.AccountWindow, QueueLimit = 0 }));
            limiter.OnRejected = (rejected, _) => new ValueTask(Replies.Write(rejected.HttpContext, Refusal.TooMany));
        });

        var app = builder.Build();
        var log = app.Logger;
        app.Use(async (context, next) => await Guard(context, next, log));
        app.UseRouting();
        app.UseRateLimiter();

        var accounts = new AccountStore(database);
        var session = new Session(accounts, options.Clock);
        AccountEndpoints.Map(app, accounts, starting, options, log);
        CityEndpoints.Map(app, session, new CityStore(database));
        OfferEndpoints.Map(app, session, new OfferStore(database), accounts, starting, options.Clock);
        RankingEndpoints.Map(app, session, accounts);
        log.LogInformation("data in {Folder}", options.DataFolder);
        return app;
    }

    // One line per request (method, path, status, time: never the query, headers or body); an oversized
    // body and any failure become a reply the game can read; a request path the game writes with a
    // double slash ("//api/ranking/stage") is served as its single-slash route.
    private static async Task Guard(HttpContext context, RequestDelegate next, ILogger log)
    {
        var watch = Stopwatch.StartNew();
        var path = context.Request.Path.Value ?? "";
        if (path.StartsWith("//", StringComparison.Ordinal)) context.Request.Path = "/" + path.TrimStart('/');
        try
        {
            await next(context);
        }
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException && !context.Response.HasStarted)
        {
            await Replies.Write(context, e is BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge } or InvalidDataException
                ? Refusal.TooLarge
                : Refusal.Invalid("请求无效"));
        }
        catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            log.LogError("{Method} {Path} failed: {Error}: {Message}", context.Request.Method, context.Request.Path, e.GetType().Name, e.Message);
            await Replies.Write(context, Refusal.Broken);
        }
        log.LogInformation("{Method} {Path} {Status} {Ms} ms", context.Request.Method, context.Request.Path, context.Response.StatusCode, watch.ElapsedMilliseconds);
    }
}
