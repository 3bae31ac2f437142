namespace Kelvanor.Desktop.Audio;

/// <summary>
/// Tells, without opening anything, whether this machine may have a sound output. Opening audio
/// where there is none makes the sound libraries print dozens of error lines to the terminal, so
/// the game looks first and stays silent where nothing could play.
/// </summary>
public static class AudioOutputProbe
{
    /// <param name="env">Environment variables (the process's own when null).</param>
    /// <param name="root">Where the file system starts: "/" but in tests.</param>
    public static bool MayHaveOutput(Func<string, string?>? env = null, string root = "/")
    {
        // Only Linux is known to lack a device quietly; elsewhere the system always offers one.
        if (!OperatingSystem.IsLinux()) return true;
        env ??= Environment.GetEnvironmentVariable;
        string Under(string path) => Path.Combine(root, path.TrimStart('/'));

        // A sound server: PulseAudio, or PipeWire (which also answers on the PulseAudio socket).
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (File.Exists(Under("/run/pulse/native")) || File.Exists(Under("/var/run/pulse/native"))) return true;

        // A sound card with a playback device (pcmC<card>D<device>p).
        var snd = Under("/dev/snd");
        if (Directory.Exists(snd) && Directory.EnumerateFileSystemEntries(snd, "pcmC*D*p").Any()) return true;

        // A hand-made ALSA set-up may route sound elsewhere (a network or Bluetooth device).
        var home = env("HOME");
        return File.Exists(Under("/etc/asound.conf")) || (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc")));
    }
}
