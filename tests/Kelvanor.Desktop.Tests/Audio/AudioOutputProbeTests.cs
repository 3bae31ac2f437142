/*
 * Checks when AudioOutputProbe reports that sound output may exist, without touching the machine's
 * own devices. Each case lays out empty files under a temporary root, hands the probe that root
 * and a dictionary in place of the environment, and compares the answer.
 */
using Kelvanor.Desktop.Audio;

namespace Kelvanor.Desktop.Tests.Audio;

public class AudioOutputProbeTests
{
    // Files made under a stand-in root (and a stand-in runtime folder and home), and the setting of the sound server.
    [Theory]
    [InlineData(false, "", "")]
    [InlineData(false, "", "dev/snd/controlC0", "dev/snd/pcmC0D0c", "etc/asound.conf.d")]
    [InlineData(true, "", "dev/snd/pcmC0D0p")]
    [InlineData(true, "", "run/user/pulse/native")]
    [InlineData(true, "", "run/user/pipewire-0")]
    [InlineData(true, "", "run/pulse/native")]
    [InlineData(true, "", "etc/asound.conf")]
    [InlineData(true, "", "home/.asoundrc")]
    [InlineData(true, "tcp:speakers.lan", "")]
    public void A_device_a_sound_server_or_an_own_alsa_set_up_may_play(bool expected, string pulseServer, params string[] files)
    {
        var root = Directory.CreateTempSubdirectory("kelvanor-root-").FullName;
        try
        {
            // An attribute row with no files still passes one empty string, which is dropped here
            // so that the root stays empty.
            foreach (var f in files.Where(f => f.Length > 0))
            {
                var path = Path.Combine(root, f);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "");
            }
            // PULSE_SERVER is present even when empty, so the false rows also prove that an empty
            // value does not count as a server.
            var env = new Dictionary<string, string>
            {
                ["PULSE_SERVER"] = pulseServer,
                ["XDG_RUNTIME_DIR"] = Path.Combine(root, "run/user"),
                ["HOME"] = Path.Combine(root, "home"),
            };
            Assert.Equal(expected, AudioOutputProbe.MayHaveOutput(n => env.GetValueOrDefault(n), root));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
