namespace Kelvanor;

/// <summary>One rule of the content that a table row breaks: where (table file, row, field) and why.</summary>
public sealed record ContentProblem(string Table, string Row, string Field, string Message)
{
    public override string ToString() => Table + " row " + Row + ", field " + Field + ": " + Message;
}
