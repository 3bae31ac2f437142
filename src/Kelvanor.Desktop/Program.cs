/*
 * Parses the command line, then builds and runs the host, whose result becomes the exit code; 2
 * reports bad arguments or an unwritable log file.
 */
namespace Kelvanor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLineOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }
        DesktopHost host;
        // Only construction is guarded: an I/O error thrown later by Run must not be reported as a
        // log file problem.
        try
        {
            host = new DesktopHost(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write the log file {options.LogPath}: {e.Message}");
            return 2;
        }
        using (host) return host.Run();
    }
}
