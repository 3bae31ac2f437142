/*
 * Fuzzes the configuration load from a fixed seed, so a failing case comes back under the same
 * number. The constructor copies the shipped JSON into a temporary folder. The test's loop then
 * draws a file and a kind, has Mutate damage the bytes at a place JsonTokens found, writes them,
 * calls Load and judges the outcome before it restores the file. A load that succeeds is judged by
 * what Print shows, a refused one by the table, row and field its error names. DataConfigManager's
 * state is process-wide, so it is reset before each load and the class sits in a non-parallel
 * collection.
 */
using System.Collections;
using System.Text;
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Tests.ConfigTables;

/// <summary>
/// The shipped tables, one file damaged at a time by a seeded mutation and loaded from disk through the
/// start-up load: each case either loads values a table may hold, or fails with a configuration error
/// that names the damaged file (and its row and field where the damage sits in one); nothing else.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class ConfigMutationTests : IDisposable
{
    /// <summary>
    /// Spread over ten kinds this gives about forty cases each. It must stay large enough for every
    /// kind to occur, as the test's closing count demands; a case skipped for want of a place still
    /// uses up a number.
    /// </summary>
    private const int Cases = 400;

    // Beyond float32 and so beyond int32: no field may take them.
    private static readonly string[] HugeNumbers = { "1e39", "-1e39", "3.5e38", "1e309" };
    /// <summary>
    /// All within float32's range, so either outcome is accepted. They probe the edges: fractions
    /// and negatives for whole-number fields, 1e-50 which rounds to zero as a float32, the largest
    /// int32, and two values just or far outside int32.
    /// </summary>
    private static readonly string[] PlainNumbers = { "0", "-1", "2.7", "-2.7", "1e-50", "2147483647", "3000000000", "-2147483649" };
    /// <summary>
    /// Well-formed JSON, mostly of the wrong type for the place it lands in. Some cases fit, such
    /// as "x" put over another string, so a load is allowed.
    /// </summary>
    private static readonly string[] OtherValues = { "null", "true", "\"x\"", "{}", "[]", "[null]", "{\"x\":1}" };
    /// <summary>
    /// No entry may contain a space: Mutate gets the text back out of its label by cutting at the
    /// first one.
    /// </summary>
    private static readonly string[] Splices = { ",", "}", "]", "{", "[", "\"", ":", "null", "-", "0", "//", "\\" };
    /// <summary>
    /// The doubled backslashes put JSON escapes into the file, not raw characters. The file stays
    /// valid UTF-8 and well-formed JSON, and the unpaired surrogate only appears when the string is
    /// unescaped.
    /// </summary>
    private static readonly string[] BadText = { "a\\ud800b", "\\udc00", "\\ud83d" };
    /// <summary>
    /// Inserted as raw bytes, since no C# string could carry them through the UTF-8 encoder
    /// unchanged.
    /// </summary>
    private static readonly byte[][] BadUtf8 =
    {
        new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 },
    };

    /// <summary>
    /// xUnit builds a new instance per test, so each run gets a folder of its own and Dispose can
    /// delete it whole.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelvanor-mutate-" + Guid.NewGuid().ToString("N"));
    private readonly string _json;

    /// <summary>
    /// Works on copies, so no mutation reaches the build output that other tests may read.
    /// </summary>
    public ConfigMutationTests()
    {
        DataConfigManager.Reset();
        _json = Path.Combine(_root, "Config", "json");
        Directory.CreateDirectory(_json);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Config", "json")))
            File.Copy(file, Path.Combine(_json, Path.GetFileName(file)));
    }

    /// <summary>
    /// Resets the process-wide tables as well as the disk, so the next test in the collection does
    /// not start from this one's last load.
    /// </summary>
    public void Dispose()
    {
        DataConfigManager.Reset();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Values must run from 0 without gaps, because the test casts a random number below the member
    /// count straight to Kind. Adding or moving a member changes which cases the seed produces.
    /// </summary>
    private enum Kind { HugeNumber, PlainNumber, OtherValue, Splice, DeleteByte, Truncate, LoneSurrogate, BadUtf8, RepeatedMember, KeyCase }

    // Kinds that no table may accept, and whether the error must point into a row and a field.
    private static bool MustFail(Kind k) => k is Kind.HugeNumber or Kind.LoneSurrogate or Kind.BadUtf8 or Kind.RepeatedMember;

    /// <summary>
    /// BadUtf8 must fail too but is left out here: its error only has to name the table.
    /// </summary>
    private static bool NamesField(Kind k) => k is Kind.HugeNumber or Kind.LoneSurrogate or Kind.RepeatedMember;

    /// <summary>
    /// All draws come from one seeded sequence. Changing a choice array, the table list, a shipped
    /// file or the number of draws inside Mutate therefore shifts the cases that follow.
    /// </summary>
    [Fact]
    public void Every_mutation_loads_sound_values_or_fails_with_a_configuration_error_naming_where()
    {
        var random = new Random(1101);
        var files = Tables.FileNames.ToArray();
        // Read before anything is damaged; these arrays serve both as the source of each mutation
        // and as the bytes to restore, so nothing may write into them.
        var originals = files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(_json, f + ".json")));
        // Prints of undamaged tables, filled only when a loaded table shows suspicious text, to
        // spare a second load in the usual case.
        var printed = new Dictionary<string, string>();
        // A kind gets an entry only when one of its cases has passed its checks, which is what
        // lets the final count prove that every kind ran.
        var outcomes = new Dictionary<Kind, (int Loaded, int Refused)>();

        for (var n = 0; n < Cases; n++)
        {
            var file = files[random.Next(files.Length)];
            var kind = (Kind)random.Next(Enum.GetValues<Kind>().Length);
            var mutated = Mutate(originals[file], kind, random, out var what);
            // The case is dropped, not drawn again, and leaves no outcome.
            if (mutated == null) continue;
            var label = $"case {n}: {file} {kind} {what}";
            File.WriteAllBytes(Path.Combine(_json, file + ".json"), mutated);
            try
            {
                var (loaded, error) = Load(label);
                var o = outcomes.GetValueOrDefault(kind);
                if (loaded)
                {
                    Assert.False(MustFail(kind), label + " loaded");
                    // Printed before Original can run, because Original reloads the folder and
                    // replaces the tables being judged. Suspicious text is tolerated only if the
                    // undamaged table prints it as well, for example inside a shipped description.
                    var text = Print(file);
                    // A value no table may hold shows in its printed row: an endless float or a replacement character.
                    foreach (var bad in new[] { "Infinity", "NaN", "\uFFFD" })
                        Assert.True(!text.Contains(bad) || (printed.TryGetValue(file, out var before) ? before : (printed[file] = Original(originals, file))).Contains(bad), label + " loaded " + bad);
                    outcomes[kind] = (o.Loaded + 1, o.Refused);
                }
                else
                {
                    // IsType wants exactly this type: a null error, a derived type or a raw parser
                    // exception fails the case.
                    var e = Assert.IsType<ConfigSerializationError>(error);
                    Assert.Equal(file, e.Table);
                    Assert.Contains(file, e.Message);
                    // For these kinds the damage sits inside a member, so the error has to lead to
                    // it. Other refused kinds, such as a truncated file, may have no row to name.
                    if (NamesField(kind))
                    {
                        Assert.True(e.Row != null, label + ": no row in " + e.Message);
                        Assert.True(e.Field != null, label + ": no field in " + e.Message);
                    }
                    outcomes[kind] = (o.Loaded, o.Refused + 1);
                }
            }
            finally
            {
                // Each case must start from a folder in which no other file is damaged, or the
                // error could name the wrong table.
                File.WriteAllBytes(Path.Combine(_json, file + ".json"), originals[file]);
            }
        }
        // Every kind ran and the must-fail kinds were all refused.
        Assert.Equal(Enum.GetValues<Kind>().Length, outcomes.Count);
        Assert.All(outcomes.Where(o => MustFail(o.Key)), o => Assert.Equal(0, o.Value.Loaded));
    }

    /// <summary>The load on the folder, bounded in time: whether it loaded, else its error.</summary>
    private (bool Loaded, Exception? Error) Load(string label)
    {
        // Clears the previous case's state, so that the result and LoadError read below belong to
        // this load.
        DataConfigManager.Reset();
        // Runs on another thread so the wait can give up on it. An exception that escapes
        // Initialize is rethrown by Wait as an AggregateException and fails the test, since
        // refusals must arrive through LoadError.
        var load = Task.Run(() => DataConfigManager.Initialize(new FolderTextAssetSource(_root), new Log()));
        // A hang, not a slow machine: one load takes milliseconds.
        Assert.True(load.Wait(TimeSpan.FromSeconds(60)), label + " did not finish");
        return (load.Result, DataConfigManager.LoadError);
    }

    /// <summary>
    /// Writes the undamaged bytes over the mutated file, loads the folder and prints the table.
    /// Afterwards the process-wide tables are the undamaged ones, so the caller must already hold
    /// its own print.
    /// </summary>
    private string Original(Dictionary<string, byte[]> originals, string file)
    {
        File.WriteAllBytes(Path.Combine(_json, file + ".json"), originals[file]);
        Assert.True(Load(file).Loaded);
        return Print(file);
    }

    /// <summary>Every row of the file's table as it prints.</summary>
    private static string Print(string file)
    {
        var tables = DataConfigManager.Tables;
        // Finds the table by its property name in lower case, which must equal the file name;
        // Single throws if none or several match.
        var table = typeof(Tables).GetProperties().Single(p => p.Name.ToLowerInvariant() == file).GetValue(tables)!;
        // A table with rows exposes DataList, a single-record table only Data; the latter is
        // wrapped in an array so both print through the same loop.
        var rows = table.GetType().GetProperty("DataList")?.GetValue(table) as IEnumerable
            ?? new[] { table.GetType().GetProperty("Data")!.GetValue(table) };
        var sb = new StringBuilder();
        foreach (var row in rows) sb.Append(row).Append('\n');
        return sb.ToString();
    }

    /// <summary>The bytes with one mutation of the kind, or null when the file offers no place for it.</summary>
    private static byte[]? Mutate(byte[] original, Kind kind, Random random, out string what)
    {
        // Places are found in the undamaged bytes, which the scanner needs to be well-formed JSON.
        var tokens = JsonTokens.Scan(original);
        List<byte> bytes = new(original);
        what = "";
        switch (kind)
        {
            case Kind.HugeNumber:
            case Kind.PlainNumber:
            {
                if (tokens.Numbers.Count == 0) return null;
                var (start, end) = tokens.Numbers[random.Next(tokens.Numbers.Count)];
                what = Pick(random, kind == Kind.HugeNumber ? HugeNumbers : PlainNumbers);
                // The whole number token is swapped, so the text stays well-formed: "Attack":10
                // becomes "Attack":1e39, and only the value can be the cause of a refusal.
                return Replace(original, start, end, what);
            }
            case Kind.OtherValue:
            {
                // Scalars only; whole objects and arrays are not replaced, though the text put in
                // may be one.
                var values = tokens.Numbers.Concat(tokens.Values).ToList();
                if (values.Count == 0) return null;
                var (start, end) = values[random.Next(values.Count)];
                what = Pick(random, OtherValues);
                return Replace(original, start, end, what);
            }
            case Kind.Splice:
            {
                // The extra position lets the text land after the last byte as well as before the
                // first.
                var at = random.Next(original.Length + 1);
                what = Pick(random, Splices) + " at " + at;
                return Replace(original, at, at, what.Split(' ')[0]);
            }
            case Kind.DeleteByte:
            {
                var at = random.Next(original.Length);
                what = "byte " + at;
                bytes.RemoveAt(at);
                return bytes.ToArray();
            }
            case Kind.Truncate:
            {
                // Keeps the first "at" bytes: anything from an empty file to one that lacks only
                // its last byte.
                var at = random.Next(original.Length);
                what = "at " + at;
                return original[..at];
            }
            case Kind.LoneSurrogate:
            {
                if (tokens.Values.Count == 0) return null;
                // Values also holds true, false and null, so strings are picked out by their
                // opening quote.
                var strings = tokens.Values.Where(v => original[v.Start] == (byte)'"').ToList();
                if (strings.Count == 0) return null;
                var (start, end) = strings[random.Next(strings.Count)];
                what = Pick(random, BadText);
                // The range of a string value includes its quotes, so they are written again here.
                return Replace(original, start, end, "\"" + what + "\"");
            }
            case Kind.BadUtf8:
            {
                var strings = tokens.Values.Where(v => original[v.Start] == (byte)'"').Concat(tokens.Keys).ToList();
                if (strings.Count == 0) return null;
                var (start, _) = strings[random.Next(strings.Count)];
                var bad = BadUtf8[random.Next(BadUtf8.Length)];
                what = Convert.ToHexString(bad);
                bytes.InsertRange(start + 1, bad);
                return bytes.ToArray();
            }
            case Kind.RepeatedMember:
            {
                if (tokens.Members.Count == 0) return null;
                var (start, end) = tokens.Members[random.Next(tokens.Members.Count)];
                var member = Encoding.UTF8.GetString(original, start, end - start);
                what = member.Length > 40 ? member[..40] : member;
                // Repeats the member with the same value right behind itself, so {"Id":1} becomes
                // {"Id":1,"Id":1}. Nothing but the repetition is wrong, which shows that a
                // duplicate is refused even when both agree.
                bytes.InsertRange(end, Encoding.UTF8.GetBytes("," + member));
                return bytes.ToArray();
            }
            case Kind.KeyCase:
            {
                if (tokens.Keys.Count == 0) return null;
                var (start, end) = tokens.Keys[random.Next(tokens.Keys.Count)];
                var key = Encoding.UTF8.GetString(original, start, end - start);
                // AttackTime becomes aTTACKtIME. The kind is not in MustFail, so a table may
                // either refuse the unknown name or load without it.
                var flipped = new string(key.Select(c => char.IsUpper(c) ? char.ToLowerInvariant(c) : char.ToUpperInvariant(c)).ToArray());
                what = key + " to " + flipped;
                return Replace(original, start, end, flipped);
            }
        }
        return null;
    }

    private static string Pick(Random random, string[] choices) => choices[random.Next(choices.Length)];

    /// <summary>
    /// Builds a new array and leaves the input alone. With start equal to end it inserts, which is
    /// how a splice is made.
    /// </summary>
    private static byte[] Replace(byte[] original, int start, int end, string text) =>
        original[..start].Concat(Encoding.UTF8.GetBytes(text)).Concat(original[end..]).ToArray();

    /// <summary>Where the numbers, other scalar values, member names and whole members of a JSON text sit (byte ranges).</summary>
    private sealed class JsonTokens
    {
        /// <summary>
        /// All ranges start at the first byte and end one past the last. A number is told by its
        /// first byte, a minus or a digit.
        /// </summary>
        public List<(int Start, int End)> Numbers { get; } = new();
        /// <summary>
        /// Strings with their quotes, and the words true, false and null.
        /// </summary>
        public List<(int Start, int End)> Values { get; } = new();
        /// <summary>
        /// Names without their quotes, so a replacement must not bring its own.
        /// </summary>
        public List<(int Start, int End)> Keys { get; } = new();
        /// <summary>
        /// From the key's opening quote to the end of the value, without the comma. A nested member
        /// is listed before the one that holds it.
        /// </summary>
        public List<(int Start, int End)> Members { get; } = new();

        /// <summary>
        /// Reads one top-level value and checks nothing: it is meant for the shipped files, not for
        /// damaged ones.
        /// </summary>
        public static JsonTokens Scan(byte[] text)
        {
            var t = new JsonTokens();
            var i = 0;
            t.Value(text, ref i);
            return t;
        }

        /// <summary>
        /// Recursive descent: on entry i may stand on white space, on return it is just past the
        /// value. Containers are not recorded themselves, only the scalars, keys and members
        /// within.
        /// </summary>
        private void Value(byte[] s, ref int i)
        {
            Skip(s, ref i);
            if (i >= s.Length) return;
            var start = i;
            switch (s[i])
            {
                case (byte)'{':
                    i++;
                    while (true)
                    {
                        Skip(s, ref i);
                        if (i >= s.Length || s[i] == (byte)'}') break;
                        var member = i;
                        var keyStart = i;
                        String(s, ref i);
                        // i is now past the closing quote, so both ends move in by one to drop the
                        // quotes.
                        Keys.Add((keyStart + 1, i - 1));
                        Skip(s, ref i);
                        i++; // the colon
                        Value(s, ref i);
                        Members.Add((member, i));
                        Skip(s, ref i);
                        // After the last member there is no comma, and the top of the loop then
                        // meets the closing brace.
                        if (i < s.Length && s[i] == (byte)',') i++;
                    }
                    i++;
                    return;
                case (byte)'[':
                    i++;
                    while (true)
                    {
                        Skip(s, ref i);
                        if (i >= s.Length || s[i] == (byte)']') break;
                        Value(s, ref i);
                        Skip(s, ref i);
                        if (i < s.Length && s[i] == (byte)',') i++;
                    }
                    i++;
                    return;
                case (byte)'"':
                    String(s, ref i);
                    Values.Add((start, i));
                    return;
                default:
                    while (i < s.Length && !"\t\n\r ,]}"u8.Contains(s[i])) i++;
                    // The loop above stops at white space, a comma or a closing bracket, so the
                    // range holds the bare token.
                    if (s[start] is (byte)'-' or >= (byte)'0' and <= (byte)'9') Numbers.Add((start, i));
                    else Values.Add((start, i));
                    return;
            }
        }

        private static void String(byte[] s, ref int i)
        {
            i++;
            while (i < s.Length && s[i] != (byte)'"') i += s[i] == (byte)'\\' ? 2 : 1;
            i++;
        }

        private static void Skip(byte[] s, ref int i)
        {
            while (i < s.Length && s[i] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') i++;
        }
    }
}
