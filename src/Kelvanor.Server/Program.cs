/*
 * Prints the usage or runs the server until shutdown, and tells the outcome by exit code: 0 for
 * help or a normal end, 2 for bad arguments, 1 for a StartupError.
 */
using Kelvanor.Server.Hosting;

if (args is ["-h"] or ["--help"])
{
    Console.WriteLine(ServerCommandLine.Usage);
    return 0;
}
if (!ServerCommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine("kelvanor-server: " + error);
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}
try
{
    await using var app = await GameServer.StartAsync(options);
    Console.WriteLine("kelvanor-server: listening at " + GameServer.BaseAddress(app));
    await app.WaitForShutdownAsync();
    return 0;
}
catch (StartupError e)
{
    Console.Error.WriteLine("kelvanor-server: cannot start: " + e.Message);
    return 1;
}
