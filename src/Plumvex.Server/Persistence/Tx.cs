/*
 * Runs SQL on one SQLite connection inside one transaction and turns the results into .NET values.
 * Execute, Scalar and Query each get their command from the private Command method, which ties it
 * to the transaction and binds the arguments; Single is Query cut down to its first row. Nothing
 * here commits or rolls back: that is left to the code that holds the transaction.
 */
using Microsoft.Data.Sqlite;

namespace Plumvex.Server.Persistence;

/// <summary>
/// One transaction of one request: every statement of a call runs through it, and nothing it
/// writes is visible before the commit. Statements are always parameterised.
/// </summary>
internal sealed class Tx
{
    private readonly SqliteConnection connection;
    private readonly SqliteTransaction transaction;

    public Tx(SqliteConnection connection, SqliteTransaction transaction, DateTimeOffset now)
    {
        this.connection = connection;
        this.transaction = transaction;
        Now = now;
    }

    /// <summary>The request's moment, taken once so that one call sees one time.</summary>
    public DateTimeOffset Now { get; }

    public long NowSeconds => Now.ToUnixTimeSeconds();

    public int Execute(string sql, params (string Name, object? Value)[] args)
    {
        using var command = Command(sql, args);
        return command.ExecuteNonQuery();
    }

    public T? Scalar<T>(string sql, params (string Name, object? Value)[] args)
    {
        using var command = Command(sql, args);
        var value = command.ExecuteScalar();
        // No row and a NULL value both give default: 0 for long, null for long? or string.
        if (value is null or DBNull)
            return default;
        // SQLite returns integers as long, and Convert.ChangeType cannot target a Nullable type,
        // so a T of int? is unwrapped to int first.
        return (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
    {
        using var command = Command(sql, args);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(map(reader));
        return rows;
    }

    public T? Single<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args) where T : class
    {
        // Reads and maps all matching rows before taking the first, so the SQL should match one
        // row or order them.
        var rows = Query(sql, map, args);
        return rows.Count == 0 ? null : rows[0];
    }

    private SqliteCommand Command(string sql, (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        // A null argument is bound as DBNull because the SQLite provider refuses a parameter
        // without a value.
        foreach (var (name, value) in args)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
