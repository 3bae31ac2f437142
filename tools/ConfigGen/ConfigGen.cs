// Writes the configuration's enums, rows, tables and asset-name constants from the schema files.
// Run from the repository root:  dotnet run tools/ConfigGen/ConfigGen.cs
// Reads src/Kelvanor/config/schema/{tables,assets}.txt, rewrites src/Kelvanor/config/Generated/.
using System.Text;

// The first argument overrides the repository root; otherwise the current directory must be the
// root.
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
var configDir = Path.Combine(root, "src", "Kelvanor", "config");
// Both schema files are parsed before the old output is deleted, so a malformed line stops the run
// with the previous files still in place. Table shapes and reference targets are looked up only
// later, while the text is emitted.
var schema = Schema.Parse(File.ReadAllLines(Path.Combine(configDir, "schema", "tables.txt")));
var bundles = Bundle.Parse(File.ReadAllLines(Path.Combine(configDir, "schema", "assets.txt")));
var outDir = Path.Combine(configDir, "Generated");
// Clearing the whole folder removes the files of types dropped from the schema. Hand-written code
// must therefore live outside Generated; the emitted rows and tables are partial so that it can
// extend them.
if (Directory.Exists(outDir)) Directory.Delete(outDir, recursive: true);

var written = 0;
// Line endings are forced to a single newline, so the files come out the same on each platform and
// do not show up as changed.
void Write(string sub, string name, string text)
{
    var dir = Path.Combine(outDir, sub);
    Directory.CreateDirectory(dir);
    File.WriteAllText(Path.Combine(dir, name + ".cs"), text.ReplaceLineEndings("\n"));
    written++;
}

foreach (var e in schema.Enums) Write("Enums", e.Name, Emit.Enum(e));
foreach (var r in schema.Rows) Write("Rows", r.Name, Emit.Row(r, schema));
foreach (var t in schema.Tables) Write("Tables", t.Name, Emit.Table(t, schema));
// The root class shares the folder with the tables and is written after them, so no schema table
// may itself be called Tables.
Write("Tables", "Tables", Emit.Root(schema));
foreach (var b in bundles) Write("AssetBundleNames", b.ClassName, Emit.Bundle(b));
Console.WriteLine($"ConfigGen: {schema.Enums.Count} enums, {schema.Rows.Count} rows, {schema.Tables.Count} tables, {bundles.Count} bundles; {written} files in {outDir}");

/// <summary>
/// The kind picks the arm in CsType, ReadExpr and TextExpr; a new kind needs one in each, or
/// generation throws. RowList and ValueList differ in the reference pass, which visits the elements
/// of a RowList only.
/// </summary>
enum Kind { Int, Float, Bool, String, Enum, IntArray, FloatArray, IntList, RowList, Value, ValueList }

/// <summary>
/// For arrays and lists Name is the element type: int[] becomes IntArray with int, and a list of
/// Item becomes RowList with Item.
/// </summary>
sealed record FieldType(Kind Kind, string Name);

/// <summary>
/// Name is the C# property and Key the JSON property it is read from; they are equal unless the
/// schema gives an @ key. RefTable is null when the field links to no table.
/// </summary>
sealed record Field(string Name, string Key, FieldType Type, string? RefTable);

sealed record EnumDef(string Name, int First, List<string> Values);

/// <summary>
/// IsValue chooses a readonly struct over a class derived from ConfigRow. ByName adds the lookup of
/// numeric fields by their names.
/// </summary>
sealed record RowDef(string Name, bool IsValue, bool ByName, List<Field> Fields);

/// <summary>
/// KeyField is null unless the shape is keyed. RowName is plain text here and is matched to a row
/// only when the table is emitted.
/// </summary>
sealed record TableDef(string Name, string Shape, string? KeyField, string RowName);

sealed class Schema
{
    public List<EnumDef> Enums { get; } = new();
    public List<RowDef> Rows { get; } = new();
    public List<TableDef> Tables { get; } = new();

    /// <summary>
    /// Throws InvalidOperationException when no row has the name, while Table names the unknown
    /// table in its error.
    /// </summary>
    public RowDef Row(string name) => Rows.First(r => r.Name == name);
    public TableDef Table(string name) => Tables.FirstOrDefault(t => t.Name == name) ?? throw new InvalidDataException("unknown table " + name);

    /// <summary>
    /// Headings start in the first column, and indented lines are fields of the latest row or value
    /// heading. The result keeps schema order, which later fixes the load order of the tables.
    /// </summary>
    public static Schema Parse(string[] lines)
    {
        var s = new Schema();
        // Fields wait here as text until all headings are read, because a field may use an enum
        // declared further down and ParseType needs the full enum list.
        var rawFields = new List<(RowDef Row, string Line)>();
        RowDef? current = null;
        foreach (var raw in lines)
        {
            // Skipping blank lines first also guarantees that raw[0] below exists.
            if (raw.TrimStart().StartsWith('#') || raw.Trim().Length == 0) continue;
            if (char.IsWhiteSpace(raw[0]))
            {
                // An enum or table heading resets current to null, so an indented line after one
                // is an error and is not added to an earlier row.
                if (current is null) throw new InvalidDataException("field outside a row: " + raw);
                rawFields.Add((current, raw.Trim()));
                continue;
            }
            var words = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "enum":
                {
                    var head = raw[..raw.IndexOf(':')];
                    var parts = head.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // The start number is optional: "enum Color = 5: Red Green" splits into four
                    // parts before the colon and gives Red 5 and Green 6, while "enum Color: Red
                    // Green" starts at 0.
                    var first = parts.Length > 3 && parts[2] == "=" ? int.Parse(parts[3]) : 0;
                    var values = raw[(raw.IndexOf(':') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
                    s.Enums.Add(new EnumDef(parts[1], first, values));
                    current = null;
                    break;
                }
                case "row":
                case "value":
                    // The field list starts empty and is filled after the loop; the record in
                    // s.Rows and the one in rawFields are the same object.
                    current = new RowDef(words[1], words[0] == "value", words.Contains("byname"), new List<Field>());
                    s.Rows.Add(current);
                    break;
                case "table":
                    // Only the keyed shape has an extra word: "table TbItem keyed Id Item" has key
                    // Id and row Item, while "table TbSetup one Setup" has the row straight after
                    // the shape. Other shape words are accepted here and checked in Emit.Table.
                    s.Tables.Add(words[2] == "keyed"
                        ? new TableDef(words[1], "keyed", words[3], words[4])
                        : new TableDef(words[1], words[2], null, words[3]));
                    current = null;
                    break;
                default:
                    throw new InvalidDataException("unknown line: " + raw);
            }
        }
        foreach (var (row, line) in rawFields) row.Fields.Add(ParseField(line, s));
        return s;
    }

    private static Field ParseField(string line, Schema s)
    {
        var colon = line.IndexOf(':');
        var name = line[..colon].Trim();
        var rest = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var key = name;
        string? refTable = null;
        for (var i = 1; i < rest.Length; i++)
        {
            if (rest[i].StartsWith('@')) key = rest[i][1..];
            else if (rest[i] == "->") refTable = rest[++i];
            else throw new InvalidDataException("bad field: " + line);
        }
        return new Field(name, key, ParseType(rest[0], s), refTable);
    }

    /// <summary>
    /// Built-in names are tried first, then lists, then enums. A row type is accepted only inside a
    /// list, not as a single field.
    /// </summary>
    private static FieldType ParseType(string t, Schema s)
    {
        switch (t)
        {
            case "int": return new(Kind.Int, t);
            case "float": return new(Kind.Float, t);
            case "bool": return new(Kind.Bool, t);
            case "string": return new(Kind.String, t);
            case "int[]": return new(Kind.IntArray, "int");
            case "float[]": return new(Kind.FloatArray, "float");
            case "list<int>": return new(Kind.IntList, "int");
            // The value structs are known by name here and again in the list case below, so a new
            // value type must be added in both places as well as in the schema.
            case "int2":
            case "float3": return new(Kind.Value, t);
        }
        if (t.StartsWith("list<") && t.EndsWith('>'))
        {
            // Drops the five characters of the list prefix and the closing bracket. An inner name
            // that is not a value type is taken as a row without being looked up, so a misspelt
            // one shows only when the generated code is compiled.
            var inner = t[5..^1];
            return inner is "int2" or "float3" ? new(Kind.ValueList, inner) : new(Kind.RowList, inner);
        }
        if (s.Enums.Any(e => e.Name == t)) return new(Kind.Enum, t);
        throw new InvalidDataException("unknown type " + t);
    }
}

sealed record Bundle(string BundleName, string ClassName, List<string> Assets)
{
    /// <summary>
    /// A line holds words, a colon, then asset names separated by commas; empty names, as after a
    /// trailing comma, are dropped.
    /// </summary>
    public static List<Bundle> Parse(string[] lines)
    {
        var result = new List<Bundle>();
        foreach (var raw in lines)
        {
            if (raw.TrimStart().StartsWith('#') || raw.Trim().Length == 0) continue;
            var colon = raw.IndexOf(':');
            var head = raw[..colon].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var assets = raw[(colon + 1)..].Split(',').Select(a => a.Trim()).Where(a => a.Length > 0).ToList();
            // A single line makes one bundle per asset, named after it: "single prefab: Shop, Bag"
            // gives shop_prefab and bag_prefab. Any other first word makes one bundle holding all
            // the assets, with its name and kind as the next two words.
            if (head[0] == "single")
                foreach (var a in assets) result.Add(Make(a.ToLowerInvariant(), head[1], new List<string> { a }));
            else
                result.Add(Make(head[1], head[2], assets));
        }
        return result;
    }

    private static Bundle Make(string own, string kind, List<string> assets)
    {
        // Any kind other than atlas counts as a prefab.
        var suffix = kind == "atlas" ? "atlas" : "prefab";
        // The projectile bundle is the one name joined without an underscore, giving
        // projectileprefab for a prefab kind.
        var name = own == "projectile" ? own + suffix : own + "_" + suffix;
        return new Bundle(name, char.ToUpperInvariant(name[0]) + name[1..], assets);
    }
}

static class Emit
{
    private const string Header = "// Generated by tools/ConfigGen from src/Kelvanor/config/schema; edit the schema and run the tool again.\n";

    public static string Enum(EnumDef e)
    {
        var sb = new StringBuilder(Header).Append("namespace Config;\n\npublic enum ").Append(e.Name).Append("\n{\n");
        // Numbers are written out but follow position, so inserting a value in the middle of the
        // schema renumbers those after it; data that stores the numbers must change with it.
        for (var i = 0; i < e.Values.Count; i++) sb.Append("    ").Append(e.Values[i]).Append(" = ").Append(e.First + i).Append(",\n");
        return sb.Append("}\n").ToString();
    }

    /// <summary>
    /// Multiplies the running value by 31 and adds each character: "AB" gives 65, then 65 * 31 + 66
    /// = 2081. It depends on the name alone, so it is the same on each run, which
    /// string.GetHashCode does not promise; renaming a row changes its id.
    /// </summary>
    public static int TypeId(string name)
    {
        var h = 0;
        // Long names overflow an int, and the wrapped result is part of the id, so this must not
        // become checked arithmetic.
        unchecked
        {
            foreach (var c in name) h = h * 31 + c;
        }
        return h;
    }

    private static string CsType(FieldType t) => t.Kind switch
    {
        Kind.Int => "int",
        Kind.Float => "float",
        Kind.Bool => "bool",
        Kind.String => "string",
        Kind.Enum => t.Name,
        Kind.IntArray => "int[]",
        Kind.FloatArray => "float[]",
        Kind.IntList => "IReadOnlyList<int>",
        Kind.RowList or Kind.ValueList => $"IReadOnlyList<{t.Name}>",
        Kind.Value => t.Name,
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// Builds the constructor's right-hand side, reading by JSON key. Enums are read as integers
    /// and cast, and a C# cast does not test that the number is a declared member. Lists of rows
    /// and single values pass along the static Deserialize method that Row emits for the type, so
    /// the two names must stay in step.
    /// </summary>
    private static string ReadExpr(Field f) => f.Type.Kind switch
    {
        Kind.Int => $"ConfigReader.ReadInt(_buf, \"{f.Key}\")",
        Kind.Float => $"ConfigReader.ReadFloat(_buf, \"{f.Key}\")",
        Kind.Bool => $"ConfigReader.ReadBool(_buf, \"{f.Key}\")",
        Kind.String => $"ConfigReader.ReadString(_buf, \"{f.Key}\")",
        Kind.Enum => $"({f.Type.Name})ConfigReader.ReadInt(_buf, \"{f.Key}\")",
        Kind.IntArray => $"ConfigReader.ReadIntArray(_buf, \"{f.Key}\")",
        Kind.FloatArray => $"ConfigReader.ReadFloatArray(_buf, \"{f.Key}\")",
        Kind.IntList => $"ConfigReader.ReadIntList(_buf, \"{f.Key}\")",
        Kind.RowList or Kind.ValueList => $"ConfigReader.ReadList(_buf, \"{f.Key}\", {f.Type.Name}.Deserialize{f.Type.Name})",
        Kind.Value => $"ConfigReader.ReadObject(_buf, \"{f.Key}\", {f.Type.Name}.Deserialize{f.Type.Name})",
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// Works on the already read property, so it uses Name where ReadExpr uses Key.
    /// </summary>
    private static string TextExpr(Field f) => f.Type.Kind switch
    {
        Kind.Int or Kind.Float or Kind.Bool or Kind.String or Kind.Enum => $"ConfigText.Of({f.Name})",
        Kind.IntArray or Kind.FloatArray or Kind.IntList => $"ConfigText.List({f.Name})",
        Kind.RowList or Kind.ValueList => $"ConfigText.Rows({f.Name})",
        Kind.Value => $"{f.Name}.ToString()",
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// Emits one type from top to bottom: properties, constructors, Deserialize, the reference
    /// pass, ToString and the optional lookup by name. The schema is needed to turn a referenced
    /// table into the row type it holds.
    /// </summary>
    public static string Row(RowDef r, Schema s)
    {
        var sb = new StringBuilder(Header);
        sb.Append("using System.Text;\nusing System.Text.Json;\n\n");
        if (r.IsValue) sb.Append("#pragma warning disable CS8981 // the lower-case name is the table format's own\n\n");
        sb.Append("namespace Config;\n\n");
        if (r.IsValue)
            sb.Append($"public readonly partial struct {r.Name}\n{{\n");
        else
            sb.Append($"public sealed partial class {r.Name} : ConfigRow\n{{\n    public const int __ID__ = {TypeId(r.Name)};\n\n");

        foreach (var f in r.Fields)
        {
            sb.Append($"    public {CsType(f.Type)} {f.Name} {{ get; }}\n");
            if (f.RefTable is not null)
            {
                var target = s.Row(s.Table(f.RefTable).RowName).Name;
                // The link has the same form as the ids: a list for a list, an array for an array,
                // otherwise a single row. It is nullable as a whole because it stays null until
                // ResolveRef runs, and its rows are nullable because an id may match nothing.
                var refType = f.Type.Kind switch
                {
                    Kind.IntList => $"IReadOnlyList<{target}?>?",
                    Kind.IntArray => $"{target}?[]?",
                    _ => $"{target}?",
                };
                // The setter exists because ResolveRef fills the link after construction. A
                // readonly struct cannot have such a property, so references belong on row types
                // and not on value types.
                sb.Append($"    public {refType} {f.Name}_Ref {{ get; private set; }}\n");
            }
        }

        // constructor
        sb.Append($"\n    public {r.Name}(JsonElement _buf)\n    {{\n");
        foreach (var f in r.Fields) sb.Append($"        {f.Name} = {ReadExpr(f)};\n");
        sb.Append("    }\n");
        if (r.IsValue)
        {
            var ps = string.Join(", ", r.Fields.Select(f => $"{CsType(f.Type)} {char.ToLowerInvariant(f.Name[0])}{f.Name[1..]}"));
            sb.Append($"\n    public {r.Name}({ps})\n    {{\n");
            // Parameter names are the field names with a lower-case first letter, so value fields
            // must start with a capital; otherwise both sides of the assignment would be the
            // parameter.
            foreach (var f in r.Fields) sb.Append($"        {f.Name} = {char.ToLowerInvariant(f.Name[0])}{f.Name[1..]};\n");
            sb.Append("    }\n");
        }

        sb.Append($"\n    public static {r.Name} Deserialize{r.Name}(JsonElement _buf) => new(_buf);\n");

        // reference pass
        var refLines = new List<string>();
        // The emitted lines call GetOrDefault, which only keyed tables have, so a reference must
        // point to a keyed table whose key type accepts the field's value.
        foreach (var f in r.Fields)
        {
            if (f.RefTable is not null)
            {
                var target = s.Row(s.Table(f.RefTable).RowName).Name;
                switch (f.Type.Kind)
                {
                    case Kind.IntList:
                        refLines.Add($"var {Local(f.Name)} = new List<{target}?>({f.Name}.Count);");
                        // An id with no row adds null and is not skipped, so position n in the
                        // link always belongs to id n.
                        refLines.Add($"foreach (var id in {f.Name}) {Local(f.Name)}.Add(tables.{f.RefTable}.GetOrDefault(id));");
                        refLines.Add($"{f.Name}_Ref = {Local(f.Name)};");
                        break;
                    case Kind.IntArray:
                        refLines.Add($"var {Local(f.Name)} = new {target}?[{f.Name}.Length];");
                        refLines.Add($"for (var i = 0; i < {f.Name}.Length; i++) {Local(f.Name)}[i] = tables.{f.RefTable}.GetOrDefault({f.Name}[i]);");
                        refLines.Add($"{f.Name}_Ref = {Local(f.Name)};");
                        break;
                    default:
                        // Any other kind of field is used directly as one key.
                        refLines.Add($"{f.Name}_Ref = tables.{f.RefTable}.GetOrDefault({f.Name});");
                        break;
                }
            }
            else if (f.Type.Kind == Kind.RowList)
            {
                // Rows nested in a list are in no table's own list, so their owner has to pass the
                // call on to them.
                refLines.Add($"foreach (var e in {f.Name}) e.ResolveRef(tables);");
            }
        }
        // Written even when there is nothing to resolve, because tables and owning rows call it
        // without checking.
        sb.Append("\n    public void ResolveRef(Tables tables)\n    {\n");
        foreach (var l in refLines) sb.Append("        ").Append(l).Append('\n');
        sb.Append("    }\n");

        // printing
        sb.Append("\n    public override string ToString()\n    {\n        var sb = new StringBuilder(\"{ \");\n");
        // The label is the JSON key, and a comma follows each field, including the last.
        foreach (var f in r.Fields) sb.Append($"        sb.Append(\"{f.Key}:\").Append({TextExpr(f)}).Append(',');\n");
        sb.Append("        return sb.Append('}').ToString();\n    }\n");
        // Structs do not derive from ConfigRow, so they have no method to override and no id
        // constant.
        if (!r.IsValue) sb.Append("\n    public override int GetTypeId() => __ID__;\n");

        if (r.ByName)
        {
            // Only int and float fields can be asked for by name, and the name is the C# property,
            // not the JSON key. Ints are widened to float, which is exact only up to 16,777,216 in
            // size.
            var numeric = r.Fields.Where(f => f.Type.Kind is Kind.Int or Kind.Float).ToList();
            sb.Append($"\n    private static readonly Dictionary<string, Func<{r.Name}, float>> _fieldsByName = new(StringComparer.Ordinal)\n    {{\n");
            foreach (var f in numeric) sb.Append($"        [\"{f.Name}\"] = static e => e.{f.Name},\n");
            sb.Append("    };\n");
            sb.Append("\n    /// <summary>The names <see cref=\"GetValue\"/> answers for, in declaration order.</summary>\n");
            sb.Append($"    public static IReadOnlyList<string> FieldNames {{ get; }} = new[] {{ {string.Join(", ", numeric.Select(f => $"\"{f.Name}\""))} }};\n");
            sb.Append("\n    /// <summary>The value of the field with this exact name, as a float; false when there is no such field.</summary>\n");
            sb.Append("    public bool TryGetValue(string fieldName, out float value)\n    {\n");
            sb.Append("        if (_fieldsByName.TryGetValue(fieldName, out var get))\n        {\n            value = get(this);\n            return true;\n        }\n");
            sb.Append("        value = 0f;\n        return false;\n    }\n");
            sb.Append("\n    /// <summary>The value of the field with this exact name, as a float.</summary>\n");
            sb.Append("    /// <exception cref=\"KeyNotFoundException\">No field has that name.</exception>\n");
            sb.Append($"    public float GetValue(string fieldName) =>\n        TryGetValue(fieldName, out var value) ? value : throw new KeyNotFoundException(\"{r.Name} has no field \\\"\" + fieldName + \"\\\"\");\n");
        }
        return sb.Append("}\n").ToString();
    }

    /// <summary>
    /// ItemIds becomes _itemIds, which keeps the local apart from the property and from the names
    /// tables, id and i used in the same emitted method.
    /// </summary>
    private static string Local(string field) => "_" + char.ToLowerInvariant(field[0]) + field[1..];

    /// <summary>
    /// Each shape gets a constructor taking the JSON root and a ResolveRef method, the two things
    /// the class from Root relies on.
    /// </summary>
    public static string Table(TableDef t, Schema s)
    {
        var row = s.Row(t.RowName);
        var sb = new StringBuilder(Header).Append("using System.Text.Json;\n\nnamespace Config;\n\n");
        sb.Append($"public sealed partial class {t.Name}\n{{\n");
        var des = $"{row.Name}.Deserialize{row.Name}";
        switch (t.Shape)
        {
            case "keyed":
            {
                // The key is matched against the C# field name, not its JSON key; First throws
                // when the row has no such field.
                var keyField = row.Fields.First(f => f.Name == t.KeyField);
                var k = CsType(keyField.Type);
                var comparer = keyField.Type.Kind == Kind.String ? "StringComparer.Ordinal" : "";
                sb.Append($"    private readonly Dictionary<{k}, {row.Name}> _dataMap;\n");
                sb.Append($"    private readonly List<{row.Name}> _dataList;\n\n");
                sb.Append($"    public {t.Name}(JsonElement _buf)\n    {{\n");
                sb.Append($"        _dataMap = new Dictionary<{k}, {row.Name}>({comparer});\n");
                sb.Append($"        _dataList = new List<{row.Name}>();\n");
                sb.Append("        var index = 0;\n");
                sb.Append("        foreach (var element in ConfigReader.Rows(_buf))\n        {\n");
                sb.Append($"            var row = ConfigReader.ReadRow(element, index, {des});\n");
                sb.Append("            _dataList.Add(row);\n");
                // A repeated key stops the load with the key and the row's index, so a later row
                // cannot silently replace an earlier one.
                sb.Append($"            if (!_dataMap.TryAdd(row.{keyField.Name}, row)) throw ConfigReader.DuplicateKey(row.{keyField.Name}, index);\n");
                sb.Append("            index++;\n        }\n    }\n\n");
                sb.Append($"    /// <summary>Rows by {keyField.Name}; enumerates in file order.</summary>\n");
                sb.Append($"    public IReadOnlyDictionary<{k}, {row.Name}> DataMap => _dataMap;\n\n");
                sb.Append($"    public IReadOnlyList<{row.Name}> DataList => _dataList;\n\n");
                sb.Append($"    /// <summary>The row with this key, or null.</summary>\n");
                sb.Append($"    public {row.Name}? GetOrDefault({k} key) => _dataMap.TryGetValue(key, out var row) ? row : null;\n\n");
                sb.Append($"    /// <summary>The row with this key.</summary>\n    /// <exception cref=\"KeyNotFoundException\">No row has the key.</exception>\n");
                sb.Append($"    public {row.Name} Get({k} key) => _dataMap[key];\n\n");
                sb.Append($"    public {row.Name} this[{k} key] => _dataMap[key];\n\n");
                sb.Append("    public void ResolveRef(Tables tables)\n    {\n        foreach (var row in _dataList) row.ResolveRef(tables);\n    }\n");
                break;
            }
            // Rows are kept in file order with no lookup, so such a table cannot be the target of
            // a reference.
            case "list":
                sb.Append($"    private readonly List<{row.Name}> _dataList;\n\n");
                sb.Append($"    public {t.Name}(JsonElement _buf)\n    {{\n");
                sb.Append($"        _dataList = new List<{row.Name}>();\n        var index = 0;\n");
                sb.Append($"        foreach (var element in ConfigReader.Rows(_buf)) _dataList.Add(ConfigReader.ReadRow(element, index++, {des}));\n    }}\n\n");
                sb.Append($"    public IReadOnlyList<{row.Name}> DataList => _dataList;\n\n");
                sb.Append("    public void ResolveRef(Tables tables)\n    {\n        foreach (var row in _dataList) row.ResolveRef(tables);\n    }\n");
                break;
            case "one":
                sb.Append($"    public {t.Name}(JsonElement _buf)\n    {{\n        Data = ConfigReader.ReadSingleRow(_buf, {des});\n    }}\n\n");
                sb.Append($"    public {row.Name} Data {{ get; }}\n\n");
                // Repeats the row's fields on the table, so callers can skip Data; links to other
                // tables are reached through Data only. The row may not have a field called Data,
                // as the names would clash.
                foreach (var f in row.Fields) sb.Append($"    public {CsType(f.Type)} {f.Name} => Data.{f.Name};\n");
                sb.Append("\n    public void ResolveRef(Tables tables) => Data.ResolveRef(tables);\n");
                break;
            default:
                throw new InvalidDataException("unknown shape " + t.Shape);
        }
        return sb.Append("}\n").ToString();
    }

    public static string Root(Schema s)
    {
        var sb = new StringBuilder(Header).Append("using System.Text.Json;\n\nnamespace Config;\n\n");
        sb.Append("/// <summary>The whole configuration: every table, loaded in a fixed order, then cross-linked.</summary>\n");
        sb.Append("public sealed partial class Tables\n{\n");
        sb.Append("    /// <summary>File names in load order.</summary>\n");
        sb.Append("    public static IReadOnlyList<string> FileNames { get; } = new[]\n    {\n");
        // The same lower-cased table name is passed to Build below, so the two must change
        // together for the list to match what is loaded.
        foreach (var t in s.Tables) sb.Append($"        \"{t.Name.ToLowerInvariant()}\",\n");
        sb.Append("    };\n\n");
        foreach (var t in s.Tables) sb.Append($"    public {t.Name} {t.Name} {{ get; }}\n");
        sb.Append("\n    /// <summary>Builds every table from the loader's documents, in load order, then resolves the references.</summary>\n");
        sb.Append("    /// <param name=\"loader\">Parsed root of a table file by file name; null when the file is missing.</param>\n");
        sb.Append("    public Tables(Func<string, JsonElement?> loader)\n    {\n");
        // All tables are built before the ResolveRef call that ends the constructor, so a row may
        // refer to a table declared later in the schema.
        foreach (var t in s.Tables)
            sb.Append($"        {t.Name} = Build(loader, \"{t.Name.ToLowerInvariant()}\", static e => new {t.Name}(e));\n");
        sb.Append("        ResolveRef();\n    }\n\n");
        sb.Append("    private void ResolveRef()\n    {\n");
        foreach (var t in s.Tables) sb.Append($"        {t.Name}.ResolveRef(this);\n");
        sb.Append("    }\n}\n");
        return sb.ToString();
    }

    public static string Bundle(Bundle b)
    {
        var sb = new StringBuilder(Header).Append("namespace AssetBundleNames;\n\n");
        sb.Append($"public sealed class {b.ClassName}\n{{\n    public const string BundleName = \"{b.BundleName}\";\n");
        // The constant's value is the asset name unchanged. Two assets in one bundle must not
        // reduce to the same constant, as "a-b" and "a b" both do with A_B, or the class will not
        // compile.
        foreach (var a in b.Assets) sb.Append($"    public const string {ConstName(a)} = \"{a}\";\n");
        return sb.Append("}\n").ToString();
    }

    /// <summary>
    /// Turns an asset name into an upper-case constant: "item-icon 01" becomes ITEM_ICON_01. A
    /// leading digit is kept, and C# does not allow one in an identifier, so asset names have to
    /// begin with a letter.
    /// </summary>
    private static string ConstName(string asset)
    {
        var sb = new StringBuilder();
        var pendingUnderscore = false;
        foreach (var c in asset)
        {
            if (char.IsLetterOrDigit(c) || c == '_')
            {
                // The underscore is written only when another usable character follows, so a run
                // such as "a--b" gives A_B, and separators at either end leave nothing.
                if (pendingUnderscore && sb.Length > 0) sb.Append('_');
                pendingUnderscore = false;
                sb.Append(char.ToUpperInvariant(c));
            }
            else
            {
                pendingUnderscore = true;
            }
        }
        // Removes underscores that were in the asset name itself, so "_bg" becomes BG.
        return sb.ToString().Trim('_');
    }
}
