/*
 * Checks that a server that cannot start throws a StartupError whose message names the port or
 * folder at fault.
 */
using System.Net;
using System.Net.Sockets;
using Kelvanor.Server.Hosting;

namespace Kelvanor.Server.Tests;

public sealed class StartupTests
{
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "kelvanor-server-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task A_taken_port_is_a_clear_start_up_error()
    {
        // Port 0 makes the system choose a free port, and the listener holds it until the test
        // ends, so the server cannot bind it.
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        var port = ((IPEndPoint)holder.LocalEndpoint).Port;

        var error = await Assert.ThrowsAsync<StartupError>(() => GameServer.StartAsync(new ServerOptions { Port = port, DataFolder = TempFolder() }));

        Assert.Contains($"port {port}", error.Message);
        Assert.Contains("taken", error.Message);
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_is_a_clear_start_up_error()
    {
        // GetTempFileName creates the file, and a directory cannot be made beneath a file, so this
        // path fails on any platform.
        var file = Path.GetTempFileName();
        var folder = Path.Combine(file, "data");

        var error = await Assert.ThrowsAsync<StartupError>(() => GameServer.StartAsync(new ServerOptions { Port = 0, DataFolder = folder }));

        Assert.Contains(folder, error.Message);
        File.Delete(file);
    }
}
