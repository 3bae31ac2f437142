using System.Text;

namespace Config;

/// <summary>
/// A table file that cannot be turned into rows. Carries where it went wrong (file, row, field path)
/// so that a bad table is found without a debugger.
/// </summary>
public sealed class ConfigSerializationError : Exception
{
    private string? _field;

    public ConfigSerializationError()
    {
    }

    public ConfigSerializationError(string? detail, Exception? inner = null) : base(detail, inner)
    {
        Detail = detail;
    }

    internal ConfigSerializationError(string? field, string? detail, Exception? inner = null) : this(detail, inner)
    {
        _field = field;
    }

    /// <summary>What was wrong, without the location ("table mode=one, but size != 1", "missing", ...).</summary>
    public string? Detail { get; }

    /// <summary>File name of the table being read ("tbcardbaseconfig").</summary>
    public string? Table { get; internal set; }

    /// <summary>Position of the row in the file's root array, from 0.</summary>
    public int? Row { get; internal set; }

    /// <summary>JSON path of the field inside the row ("LevelPropertyList[2].Attack").</summary>
    public string? Field => _field;

    internal ConfigSerializationError InField(string outer)
    {
        _field = _field is null ? outer : outer + "." + _field;
        return this;
    }

    public override string Message
    {
        get
        {
            var sb = new StringBuilder();
            if (Table is not null) sb.Append(Table);
            if (Row is not null) sb.Append(sb.Length > 0 ? ", " : "").Append("row ").Append(Row.Value);
            if (_field is not null) sb.Append(sb.Length > 0 ? ", " : "").Append("field ").Append(_field);
            if (sb.Length > 0) sb.Append(": ");
            sb.Append(Detail ?? "bad value");
            return sb.ToString();
        }
    }
}
