using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Plumvex.Server.Persistence;

/// <summary>
/// The server's SQLite file. One writer connection serialises every change (each a
/// <c>BEGIN IMMEDIATE</c> transaction with full sync, since money moves here); reads take their own
/// pooled connection and see the last commit.
/// </summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "plumvex.db";

    private readonly string connectionString;
    private readonly SqliteConnection writer;
    private readonly SemaphoreSlim writeLock = new(1, 1);
    private readonly TimeProvider time;
    private readonly AsyncLocal<bool> writing = new();

    private Database(string connectionString, SqliteConnection writer, TimeProvider time)
    {
        this.connectionString = connectionString;
        this.writer = writer;
        this.time = time;
    }

    /// <summary>
    /// Opens the data folder's database, or keeps an unreadable one aside under a dated name and
    /// starts a fresh one, logging an error: a broken file never stops the game from starting.
    /// </summary>
    public static Database Open(string dataDir, TimeProvider time, ILogger log)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        try
        {
            OwnerOnly(path);
            return OpenAt(connectionString, time);
        }
        catch (SqliteException error)
        {
            using (var stale = new SqliteConnection(connectionString))
                SqliteConnection.ClearPool(stale);
            var aside = $"{path}.broken-{time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix, overwrite: true);
            log.LogError("The database {Path} could not be opened ({Reason}); kept it as {Aside} and started a fresh one",
                path, error.Message, aside);
            OwnerOnly(path);
            return OpenAt(connectionString, time);
        }
    }

    /// <summary>
    /// The database holds the players' accounts: it is made readable by its owner only, and an older one
    /// (and its journal files) narrowed to that, whatever the folder's mode. SQLite gives the journal files
    /// it makes later the database's own mode.
    /// </summary>
    private static void OwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(path))
            using (new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = owner })) { }
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix))
                File.SetUnixFileMode(path + suffix, owner);
    }

    private static Database OpenAt(string connectionString, TimeProvider time)
    {
        var writer = new SqliteConnection(connectionString);
        try
        {
            writer.Open();
            Pragmas(writer, "PRAGMA journal_mode=WAL;");
            var check = new SqliteCommand("PRAGMA quick_check;", writer).ExecuteScalar() as string;
            if (check != "ok")
                throw new SqliteException($"integrity check failed: {check}", 11);
            Pragmas(writer, Schema.Create);
            Pragmas(writer, $"INSERT OR IGNORE INTO meta(name, value) VALUES ('schema_version', '{Schema.Version}');");
            return new Database(connectionString, writer, time);
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }

    private static void Pragmas(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000;" + sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Runs <paramref name="work"/> in one write transaction; it commits only if the work returns.</summary>
    public async Task<T> WriteAsync<T>(Func<Tx, T> work, CancellationToken cancel = default)
    {
        // The one writer is not re-entrant: a write begun inside a write would wait on itself.
        if (writing.Value)
            throw new InvalidOperationException("A write transaction was started inside another one.");
        await writeLock.WaitAsync(cancel);
        try
        {
            writing.Value = true;
            using var transaction = writer.BeginTransaction(deferred: false);
            var result = work(new Tx(writer, transaction, time.GetUtcNow()));
            transaction.Commit();
            return result;
        }
        finally
        {
            writing.Value = false;
            writeLock.Release();
        }
    }

    public Task WriteAsync(Action<Tx> work, CancellationToken cancel = default) =>
        WriteAsync<bool>(tx => { work(tx); return true; }, cancel);

    /// <summary>Runs <paramref name="work"/> on a snapshot of the last commit.</summary>
    public T Read<T>(Func<Tx, T> work)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        Pragmas(connection, "");
        using var transaction = connection.BeginTransaction(deferred: true);
        return work(new Tx(connection, transaction, time.GetUtcNow()));
    }

    public void Dispose()
    {
        // A write still running (a match ending as the server stops) finishes first.
        writeLock.Wait(TimeSpan.FromSeconds(5));
        SqliteConnection.ClearPool(writer);
        writer.Dispose();
        writeLock.Dispose();
    }
}
