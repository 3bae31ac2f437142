/*
 * Shortens the running of SQL on an open connection. Execute and Scalar build their statement
 * through Command and dispose it, and InTransaction brackets a delegate with plain SQL statements,
 * so the delegate must use that same connection.
 */
using Microsoft.Data.Sqlite;

namespace Kelvanor.Server.Storage;

/// <summary>Statements with named parameters only: values never become part of the SQL text.</summary>
public static class SqlCommands
{
    /// <summary>
    /// The caller disposes the command. A null value is sent as DBNull, which SQL stores as NULL.
    /// </summary>
    public static SqliteCommand Command(this SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static int Execute(this SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static object? Scalar(this SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(sql, parameters);
        var value = command.ExecuteScalar();
        // No row and a stored NULL both come out as null, so callers cannot tell them apart.
        return value is DBNull ? null : value;
    }

    /// <summary>Runs <paramref name="work"/> as one write transaction, taken at once so two writers never deadlock.</summary>
    public static T InTransaction<T>(this SqliteConnection connection, Func<T> work)
    {
        // Calls cannot nest: SQLite rejects a BEGIN inside an open transaction.
        connection.Execute("BEGIN IMMEDIATE");
        try
        {
            var result = work();
            connection.Execute("COMMIT");
            return result;
        }
        catch
        {
            connection.Execute("ROLLBACK");
            throw;
        }
    }

    /// <summary>
    /// The returned true only satisfies the generic overload and is dropped.
    /// </summary>
    public static void InTransaction(this SqliteConnection connection, Action work) =>
        connection.InTransaction(() =>
        {
            work();
            return true;
        });
}
