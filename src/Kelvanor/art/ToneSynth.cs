/*
 * Computes audio clips sample by sample from nothing but the path. Make checks the prefix and
 * hands the path to Music or Effect; each fills a float buffer at the shared Rate and wraps it in
 * an AudioClip. The same path gives the same samples, because pitch, length and noise all derive
 * from a stable hash of the name. Nothing is cached, so each call synthesises again.
 */
using Kelvanor.Engine.Audio;

namespace Kelvanor;

/// <summary>
/// Generated sounds for the game's audio paths: music paths (their names say "BGM") get a looping
/// chord progression; every other path a short tone whose pitch and shape come from its name.
/// </summary>
internal static class ToneSynth
{
    public const string Prefix = "resources://Audio/";
    private const int Rate = 22050;

    /// <summary>The sounds the game plays by path.</summary>
    public static readonly string[] KnownPaths =
    {
        Prefix + "bgm【BOSS出场战斗用】",
        Prefix + "常规战斗BGM随机",
        Prefix + "新主界面BGM",
        Prefix + "卡牌放下音效",
        Prefix + "卡能值增加音效",
        Prefix + "天流斩攻击音效",
        Prefix + "弓箭发射出去的音效",
        Prefix + "怪物死亡音效",
        Prefix + "旋风斩攻击音效",
        Prefix + "火-发射后火焰",
        Prefix + "箭雨1",
        Prefix + "胜利通关音效",
        Prefix + "超级斩攻击音效",
        Prefix + "通用普通受击音效",
        Prefix + "长剑发射出去的音效",
    };

    public static AudioClip? Make(string path)
    {
        // A path outside the audio folder, or one with nothing after the prefix, yields null.
        // KnownPaths is not consulted, so an unlisted name still gets a sound.
        if (!path.StartsWith(Prefix, StringComparison.Ordinal) || path.Length == Prefix.Length) return null;
        var name = path[Prefix.Length..];
        // Case is ignored because the listed names contain both "bgm" and "BGM".
        return name.Contains("BGM", StringComparison.OrdinalIgnoreCase) ? Music(path) : Effect(path, name);
    }

    private static AudioClip Effect(string path, string name)
    {
        var h = Painter.Hash(name);
        var victory = name.Contains("胜利", StringComparison.Ordinal);
        // The remainder 0 to 4 gives 0.12 to 0.32 seconds.
        var length = victory ? 1.2f : 0.12f + (h % 5) * 0.05f;
        // Steps in semitones above 220 Hz: a remainder of 14 gives about 494 Hz, and the highest,
        // 23, about 831 Hz.
        var baseHz = 220f * MathF.Pow(2f, (h >> 4) % 24 / 12f);
        var sweep = ((h >> 9) % 3) switch { 0 => -0.5f, 1 => 0f, _ => 0.6f };
        var noise = name.Contains("斩", StringComparison.Ordinal) || name.Contains("受击", StringComparison.Ordinal) || name.Contains("死亡", StringComparison.Ordinal);
        var n = (int)(length * Rate);
        var s = new float[n];
        var rng = new Random((int)h);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            // Victory climbs through three steps and ignores the sweep; otherwise the pitch
            // glides, a sweep of -0.5 ending near half the starting frequency.
            var hz = victory ? baseHz * (t < 0.33f ? 1f : t < 0.66f ? 1.26f : 1.5f) : baseHz * (1f + sweep * t);
            // Phase is accumulated because the frequency changes along the way; computing it from
            // time alone would make the wave jump at each pitch step.
            phase += 2 * Math.PI * hz / Rate;
            var tone = (float)Math.Sin(phase) * 0.6f + (float)Math.Sin(phase * 2) * 0.2f;
            if (noise) tone = tone * 0.4f + (float)(rng.NextDouble() * 2 - 1) * 0.5f;
            // Fades in over the first fortieth of the clip and falls to almost zero at the end,
            // which avoids clicks at both edges.
            var env = MathF.Min(1f, t * 40f) * MathF.Pow(1f - t, 2f);
            s[i] = tone * env * 0.5f;
        }
        return new AudioClip(path, s, Rate);
    }

    /// <summary>Eight seconds of soft arpeggios over four chords, ending where it starts so it loops cleanly.</summary>
    private static AudioClip Music(string path)
    {
        var boss = path.Contains("BOSS", StringComparison.Ordinal);
        float[][] chords = boss
            ? new[] { new[] { 110f, 130.8f, 164.8f }, new[] { 103.8f, 130.8f, 155.6f }, new[] { 98f, 123.5f, 146.8f }, new[] { 103.8f, 123.5f, 155.6f } }
            : new[] { new[] { 261.6f, 329.6f, 392f }, new[] { 220f, 261.6f, 329.6f }, new[] { 174.6f, 220f, 261.6f }, new[] { 196f, 246.9f, 293.7f } };
        const float seconds = 8f;
        var n = (int)(seconds * Rate);
        var s = new float[n];
        var noteLength = boss ? 0.125f : 0.25f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // Each chord lasts two seconds, so the four fill the eight-second clip exactly.
            var chord = chords[(int)(t / 2f) % 4];
            var step = (int)(t / noteLength);
            // Plays the three chord notes, then the same three an octave higher, repeating every
            // six steps.
            var hz = chord[step % 3] * (step % 6 >= 3 ? 2f : 1f);
            var local = t - step * noteLength;
            // Restarts with each note: a quarter-second note decays to about 0.22 before the next
            // begins.
            var env = MathF.Exp(-local * 6f);
            var pad = 0f;
            // Holds the whole chord an octave lower under the notes. The three voices add at most
            // 0.18 to the note's 0.25, so the sum stays within 0.43.
            foreach (var c in chord) pad += MathF.Sin(2 * MathF.PI * c / 2f * t) * 0.06f;
            s[i] = MathF.Sin(2 * MathF.PI * hz * t) * env * 0.25f + pad;
        }
        return new AudioClip(path, s, Rate);
    }
}
