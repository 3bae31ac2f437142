/*
 * Turns the command line into ServerOptions, or into an error text for the caller to print.
 * Arguments are read from left to right as pairs of flag and value, and parsing stops at the first
 * bad one. The options are built after the loop, so a repeated flag keeps its last value and a
 * missing one its default.
 */
using System.Globalization;
using System.Net;

namespace Kelvanor.Server.Hosting;

/// <summary>The server's flags.</summary>
public static class ServerCommandLine
{
    public const string Usage =
        "usage: Kelvanor.Server [--port N] [--listen ADDRESS] [--data DIR]\n" +
        "  --port N          port to listen on (default 8080; 0 picks a free one)\n" +
        "  --listen ADDRESS  address to listen on (default 127.0.0.1, this machine only)\n" +
        "  --data DIR        folder of the server's database (default $KELVANOR_SERVER_DATA, else ~/.local/share/kelvanor-server)";

    public static bool TryParse(IReadOnlyList<string> args, out ServerOptions options, out string error)
    {
        var port = ServerOptions.DefaultPort;
        var listen = IPAddress.Loopback;
        string? data = null;
        // The out parameters need a value on every return; after a failure these are plain
        // defaults, so read options only when the result is true.
        options = new ServerOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is not ("--port" or "--listen" or "--data"))
            {
                error = $"unknown argument '{flag}'";
                return false;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{flag} needs a value";
                return false;
            }
            var value = args[++i];
            switch (flag)
            {
                // The guard does the parsing: a good value fills port, fails the guard and matches
                // no case. NumberStyles.None takes digits only, so 65535 passes while 65536, -1
                // and +80 are refused.
                case "--port" when !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > IPEndPoint.MaxPort:
                    error = $"--port needs a number from 0 to {IPEndPoint.MaxPort}, not '{value}'";
                    return false;
                case "--listen" when !IPAddress.TryParse(value, out listen!):
                    error = $"--listen needs an IP address, not '{value}'";
                    return false;
                case "--data":
                    data = value;
                    break;
            }
        }
        options = new ServerOptions { Port = port, ListenAddress = listen, DataFolder = data ?? ServerOptions.DefaultDataFolder() };
        return true;
    }
}
