/*
 * Turns parsed JSON into typed values and reports bad input as an error that names the row and the
 * field. Rows hands out the elements of a table, ReadRow or ReadSingleRow checks one of them and
 * passes it to a callback, and that callback picks its fields with the other Read methods. An
 * error gathers its place on the way out: the failing field gives its key or path, ReadList and
 * ReadObject add the enclosing field, and ReadRow adds the row index. No state is kept between
 * calls.
 */
using System.Text.Json;

namespace Config;

/// <summary>
/// Reads row fields from JSON objects. Every key is mandatory and must hold the JSON kind its field
/// type asks for; the first bad field raises <see cref="ConfigSerializationError"/>.
/// </summary>
internal static class ConfigReader
{
    public static int ReadInt(JsonElement obj, string key) => ToInt(Member(obj, key, JsonValueKind.Number), key);

    public static float ReadFloat(JsonElement obj, string key) => ToFloat(Member(obj, key, JsonValueKind.Number), key);

    /// <summary>
    /// Member is not used here because it checks for a single kind, while JSON booleans come as
    /// two, True and False.
    /// </summary>
    public static bool ReadBool(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v)) throw new ConfigSerializationError(key, "missing");
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongKind(key, "true or false", v.ValueKind),
        };
    }

    public static string ReadString(JsonElement obj, string key)
    {
        var value = Member(obj, key, JsonValueKind.String);
        try
        {
            // GetString is not null here, since Member has already refused a JSON null as the
            // wrong kind.
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escape such as \ud800 alone names half a character: no text can hold it.
            throw new ConfigSerializationError(key, "string " + value.GetRawText() + " is not valid text (a lone surrogate escape)");
        }
    }

    public static int[] ReadIntArray(JsonElement obj, string key)
    {
        var arr = Member(obj, key, JsonValueKind.Array);
        var result = new int[arr.GetArrayLength()];
        var i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            // The path is made before the index moves on, so a bad third element of "cost" is
            // reported as "cost[2]".
            var path = Element(key, i);
            result[i++] = ToInt(Expect(e, JsonValueKind.Number, path), path);
        }
        return result;
    }

    public static float[] ReadFloatArray(JsonElement obj, string key)
    {
        var arr = Member(obj, key, JsonValueKind.Array);
        var result = new float[arr.GetArrayLength()];
        var i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            var path = Element(key, i);
            result[i++] = ToFloat(Expect(e, JsonValueKind.Number, path), path);
        }
        return result;
    }

    public static IReadOnlyList<int> ReadIntList(JsonElement obj, string key)
    {
        var arr = Member(obj, key, JsonValueKind.Array);
        var result = new List<int>(arr.GetArrayLength());
        var i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            var path = Element(key, i++);
            result.Add(ToInt(Expect(e, JsonValueKind.Number, path), path));
        }
        return result;
    }

    /// <summary>A list whose elements are objects, each read by <paramref name="read"/>.</summary>
    public static IReadOnlyList<T> ReadList<T>(JsonElement obj, string key, Func<JsonElement, T> read)
    {
        var arr = Member(obj, key, JsonValueKind.Array);
        var result = new List<T>(arr.GetArrayLength());
        var i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            var path = Element(key, i++);
            // This check stays outside the try because its error already carries the full path;
            // inside, InField would be applied to it a second time.
            Expect(e, JsonValueKind.Object, path);
            try
            {
                result.Add(read(e));
            }
            catch (ConfigSerializationError err)
            {
                // The callback knows only keys within its own element, so the element's path is
                // added here. Other exception types pass through unchanged.
                throw err.InField(path);
            }
        }
        return result;
    }

    /// <summary>A field held as one JSON object (the int2 and float3 values).</summary>
    public static T ReadObject<T>(JsonElement obj, string key, Func<JsonElement, T> read)
    {
        var o = Member(obj, key, JsonValueKind.Object);
        try
        {
            return read(o);
        }
        catch (ConfigSerializationError err)
        {
            throw err.InField(key);
        }
    }

    /// <summary>The rows of a keyed or list table: the root must be an array.</summary>
    public static JsonElement.ArrayEnumerator Rows(JsonElement root)
    {
        // EnumerateArray would throw InvalidOperationException on another kind; checking first
        // keeps the failure a config error. An empty array is accepted and gives no rows.
        if (root.ValueKind != JsonValueKind.Array)
            throw new ConfigSerializationError(null, "the root is " + Describe(root.ValueKind) + ", not an array of rows");
        return root.EnumerateArray();
    }

    /// <summary>
    /// Reads one table row and makes sure that a config error leaving it carries a row index. The
    /// object check comes first because the field readers call TryGetProperty, which throws
    /// InvalidOperationException on anything but an object.
    /// </summary>
    public static T ReadRow<T>(JsonElement element, int index, Func<JsonElement, T> read)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new ConfigSerializationError(null, "row is " + Describe(element.ValueKind) + ", not an object") { Row = index };
        try
        {
            // Runs before the callback, over the whole row, so a repeated member is refused even
            // at a depth or under a key that the callback never reads.
            RefuseRepeatedMembers(element, null);
            return read(element);
        }
        catch (ConfigSerializationError err)
        {
            // An index that is already set is kept; only an error without one takes this row's.
            err.Row ??= index;
            throw;
        }
    }

    /// <summary>
    /// Reads a table that must hold exactly one row; an empty array is refused just like one with
    /// two rows. The kind is tested first because GetArrayLength throws on a value that is not an
    /// array.
    /// </summary>
    public static T ReadSingleRow<T>(JsonElement root, Func<JsonElement, T> read)
    {
        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() != 1)
            throw new ConfigSerializationError("table mode=one, but size != 1");
        return ReadRow(root[0], 0, read);
    }

    /// <summary>
    /// Only creates the error; the caller has to throw it. The invariant culture keeps the key's
    /// spelling in the message the same on every machine.
    /// </summary>
    public static ConfigSerializationError DuplicateKey<TKey>(TKey key, int index) =>
        new(null, "duplicate key " + Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture)) { Row = index };

    // The JSON reader keeps the last of two same-named members silently; a table must say each once.
    private static void RefuseRepeatedMembers(JsonElement element, string? path)
    {
        // Arrays can't repeat names themselves but may hold objects that do. For
        // {"a":[{"b":1,"b":2}]} the path grows from null to "a", then "a[0]", and the error names
        // "a[0].b".
        if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var e in element.EnumerateArray()) RefuseRepeatedMembers(e, Element(path ?? "", i++));
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        // The set is created at the first member, so empty objects allocate nothing. Each object
        // has its own set, so the same name may appear at different levels, and "Id" and "id"
        // count as different names.
        HashSet<string>? names = null;
        foreach (var member in element.EnumerateObject())
        {
            string name;
            try
            {
                name = member.Name;
            }
            catch (InvalidOperationException)
            {
                // The undecodable name can't be put in a path, so the error points to the
                // enclosing object, with a null path when that is the row itself.
                throw new ConfigSerializationError(path, "a member name is not valid text (a lone surrogate escape)");
            }
            var inner = path is null ? name : path + "." + name;
            if (!(names ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
                throw new ConfigSerializationError(inner, "member \"" + name + "\" is given twice");
            RefuseRepeatedMembers(member.Value, inner);
        }
    }

    /// <summary>
    /// Fetches a mandatory field and checks its kind. A key that is present but holds null is
    /// reported as the wrong kind, not as missing.
    /// </summary>
    private static JsonElement Member(JsonElement obj, string key, JsonValueKind kind)
    {
        if (!obj.TryGetProperty(key, out var v)) throw new ConfigSerializationError(key, "missing");
        return Expect(v, kind, key);
    }

    private static JsonElement Expect(JsonElement v, JsonValueKind kind, string path)
    {
        if (v.ValueKind != kind) throw WrongKind(path, Describe(kind), v.ValueKind);
        return v;
    }

    /// <summary>
    /// Drops any fraction toward zero before the range check: 3.9 gives 3, -3.9 gives -3, and
    /// 2147483647.5 still fits. A double holds each int32 exactly, so whole numbers in range lose
    /// nothing on the way.
    /// </summary>
    private static int ToInt(JsonElement number, string path)
    {
        var d = ToDouble(number, path);
        var whole = Math.Truncate(d);
        if (whole < int.MinValue || whole > int.MaxValue)
            throw new ConfigSerializationError(path, "number " + number.GetRawText() + " is outside the int32 range");
        return (int)whole;
    }

    private static float ToFloat(JsonElement number, string path)
    {
        var f = (float)ToDouble(number, path);
        // The cast turns a double too large for a float, such as 1e39, into infinity, which is
        // refused here. A value too small, such as 1e-50, becomes 0 and passes.
        if (!float.IsFinite(f))
            throw new ConfigSerializationError(path, "number " + number.GetRawText() + " is outside the float32 range");
        return f;
    }

    /// <summary>
    /// Callers must have checked that the element is a number, as TryGetDouble throws on other
    /// kinds. The finite test is needed because a literal such as 1e400 can parse successfully as
    /// infinity.
    /// </summary>
    private static double ToDouble(JsonElement number, string path)
    {
        if (!number.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new ConfigSerializationError(path, "number " + number.GetRawText() + " is out of range");
        return d;
    }

    private static string Element(string key, int index) => key + "[" + index + "]";

    private static ConfigSerializationError WrongKind(string path, string expected, JsonValueKind found) =>
        new(path, "expected " + expected + ", found " + Describe(found));

    /// <summary>
    /// Words for both the expected and the found kind in messages. The last case covers Undefined,
    /// the kind of a default JsonElement.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
