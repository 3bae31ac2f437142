using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelvanor.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines off the terminal: when audio cannot open, the game says so once in
/// its log instead. The sound library loads the same libasound, so the handler set here is its.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: it prints nothing either.
        }
    }

    // ALSA's handler takes a printf list after these; this one ignores everything it is given.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
