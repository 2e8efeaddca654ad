using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Server.Accounts;

internal sealed record StoredAccount(string Id, string Email, string PasswordHash, string FirstName, string LastName);

internal sealed record NewAccount(string Id, string Email, string PasswordHash, string FirstName, string LastName);

internal sealed record DeviceBinding(string DeviceId, string DeviceName);

internal enum BindResult
{
    Bound,
    AlreadyBound,
    LimitReached,
    NoAccount,
}

internal enum StoreKind
{
    Sqlite,
    Postgres,
}

/// <summary>
/// Accounts and the devices bound to them, in SQLite or PostgreSQL with one schema and one set of queries.
/// E-mails arrive normalised; uniqueness rests on the database's constraint, so two registrations of one
/// e-mail at once create one account.
/// </summary>
internal sealed class AccountStore : IAsyncDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts (
            id TEXT NOT NULL PRIMARY KEY,
            email TEXT NOT NULL UNIQUE,
            password_hash TEXT NOT NULL,
            first_name TEXT NOT NULL,
            last_name TEXT NOT NULL,
            created_at BIGINT NOT NULL,
            last_login_at BIGINT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS account_devices (
            account_id TEXT NOT NULL REFERENCES accounts (id),
            device_id TEXT NOT NULL,
            device_name TEXT NOT NULL,
            bound_at BIGINT NOT NULL,
            PRIMARY KEY (account_id, device_id)
        );
        """;

    private readonly DbDataSource _dataSource;

    // SQLite takes one writer at a time and waits for the file lock by sleeping; queueing our own writers
    // here keeps those waits off the thread pool.
    private readonly SemaphoreSlim? _writeGate;

    private AccountStore(StoreKind kind, DbDataSource dataSource)
    {
        Kind = kind;
        _dataSource = dataSource;
        _writeGate = kind == StoreKind.Sqlite ? new SemaphoreSlim(1, 1) : null;
    }

    public StoreKind Kind { get; }

    /// <summary>"Host=..." selects PostgreSQL; anything else is a SQLite connection string; empty: accounts.db in the data folder.</summary>
    public static AccountStore Create(string connectionString, string dataDir)
    {
        if (IsPostgres(connectionString))
            return new AccountStore(StoreKind.Postgres, NpgsqlDataSource.Create(connectionString));

        var builder = string.IsNullOrWhiteSpace(connectionString)
            ? new SqliteConnectionStringBuilder { DataSource = Path.Combine(Path.GetFullPath(dataDir), "accounts.db") }
            : new SqliteConnectionStringBuilder(connectionString);
        builder.Mode = SqliteOpenMode.ReadWriteCreate;
        builder.Pooling = true;
        if (Path.GetDirectoryName(Path.GetFullPath(builder.DataSource)) is { } folder)
            Directory.CreateDirectory(folder);
        CreateOwnerOnly(builder.DataSource);
        return new AccountStore(StoreKind.Sqlite, SqliteFactory.Instance.CreateDataSource(builder.ConnectionString));
    }

    /// <summary>
    /// Makes the empty database file readable and writable by its owner alone before SQLite opens it; SQLite gives
    /// its journal and shared-memory files the same rights. An existing file is left as it is.
    /// </summary>
    private static void CreateOwnerOnly(string dataSource)
    {
        if (OperatingSystem.IsWindows() || dataSource.Length == 0 || dataSource == ":memory:"
            || dataSource.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            return;
        try
        {
            using var file = new FileStream(Path.GetFullPath(dataSource), new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            });
        }
        catch (IOException) when (File.Exists(dataSource))
        {
            // Made already, by an earlier start or another instance at the same moment.
        }
    }

    public static bool IsPostgres(string connectionString) =>
        connectionString.TrimStart().StartsWith("Host=", StringComparison.OrdinalIgnoreCase)
        || connectionString.Contains(";Host=", StringComparison.OrdinalIgnoreCase);

    public async Task InitializeAsync(CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        if (Kind == StoreKind.Sqlite)
            await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL", ct);
        // Two instances creating the schema at once can collide on PostgreSQL's catalogue; the second try sees it made.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await ExecuteAsync(connection, null, Schema, ct);
                return;
            }
            catch (DbException) when (attempt < 3)
            {
                await Task.Delay(100 * attempt, ct);
            }
        }
    }

    /// <summary>Creates the account, and binds its first device when one is given; false when the e-mail is taken.</summary>
    public async Task<bool> TryCreateAsync(NewAccount account, DeviceBinding? device, CancellationToken ct = default)
    {
        using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        long now = Now();
        int inserted = await ExecuteAsync(connection, tx,
            "INSERT INTO accounts (id, email, password_hash, first_name, last_name, created_at, last_login_at) " +
            "VALUES (@id, @email, @hash, @first, @last, @now, @now) ON CONFLICT (email) DO NOTHING", ct,
            ("@id", account.Id), ("@email", account.Email), ("@hash", account.PasswordHash),
            ("@first", account.FirstName), ("@last", account.LastName), ("@now", now));
        if (inserted == 0)
        {
            await tx.RollbackAsync(ct);
            return false;
        }
        if (device is not null)
            await InsertDeviceAsync(connection, tx, account.Id, device, now, ct);
        await tx.CommitAsync(ct);
        return true;
    }

    public async Task<StoredAccount?> FindByEmailAsync(string email, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null,
            "SELECT id, email, password_hash, first_name, last_name FROM accounts WHERE email = @email", ("@email", email));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        return new StoredAccount(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4));
    }

    /// <summary>Binds a device unless the account already holds <paramref name="limit"/> others.</summary>
    public async Task<BindResult> BindDeviceAsync(string accountId, DeviceBinding device, int limit, CancellationToken ct = default)
    {
        using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        long now = Now();
        // Touching the account row first locks it, so two devices signing in at once cannot both take the last place.
        if (await ExecuteAsync(connection, tx, "UPDATE accounts SET last_login_at = @now WHERE id = @id", ct,
                ("@now", now), ("@id", accountId)) == 0)
        {
            await tx.RollbackAsync(ct);
            return BindResult.NoAccount;
        }
        long bound = await ScalarAsync(connection, tx,
            "SELECT COUNT(*) FROM account_devices WHERE account_id = @id AND device_id = @device", ct,
            ("@id", accountId), ("@device", device.DeviceId));
        if (bound > 0)
        {
            await tx.CommitAsync(ct);
            return BindResult.AlreadyBound;
        }
        long count = await ScalarAsync(connection, tx, "SELECT COUNT(*) FROM account_devices WHERE account_id = @id", ct,
            ("@id", accountId));
        if (count >= limit)
        {
            await tx.RollbackAsync(ct);
            return BindResult.LimitReached;
        }
        await InsertDeviceAsync(connection, tx, accountId, device, now, ct);
        await tx.CommitAsync(ct);
        return BindResult.Bound;
    }

    public async Task UnbindDeviceAsync(string email, string deviceId, CancellationToken ct = default)
    {
        using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await ExecuteAsync(connection, null,
            "DELETE FROM account_devices WHERE device_id = @device AND account_id IN (SELECT id FROM accounts WHERE email = @email)", ct,
            ("@device", deviceId), ("@email", email));
    }

    /// <summary>Removes the account and every device bound to it, in one transaction.</summary>
    public async Task<bool> DeleteAsync(string accountId, CancellationToken ct = default)
    {
        using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        await ExecuteAsync(connection, tx, "DELETE FROM account_devices WHERE account_id = @id", ct, ("@id", accountId));
        int deleted = await ExecuteAsync(connection, tx, "DELETE FROM accounts WHERE id = @id", ct, ("@id", accountId));
        await tx.CommitAsync(ct);
        return deleted > 0;
    }

    public async Task UpdatePasswordHashAsync(string accountId, string hash, CancellationToken ct = default)
    {
        using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await ExecuteAsync(connection, null, "UPDATE accounts SET password_hash = @hash WHERE id = @id", ct,
            ("@hash", hash), ("@id", accountId));
    }

    public async Task<IReadOnlyList<string>> GetDeviceIdsAsync(string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null,
            "SELECT device_id FROM account_devices WHERE account_id = @id ORDER BY device_id", ("@id", accountId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var ids = new List<string>();
        while (await reader.ReadAsync(ct))
            ids.Add(reader.GetString(0));
        return ids;
    }

    /// <summary>Every account with the number of its devices; for checks after a load run, not for requests.</summary>
    public async Task<IReadOnlyList<(StoredAccount Account, int Devices)>> ListAsync(CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null,
            "SELECT a.id, a.email, a.password_hash, a.first_name, a.last_name, " +
            "(SELECT COUNT(*) FROM account_devices d WHERE d.account_id = a.id) FROM accounts a ORDER BY a.email");
        await using var reader = await command.ExecuteReaderAsync(ct);
        var list = new List<(StoredAccount, int)>();
        while (await reader.ReadAsync(ct))
            list.Add((new StoredAccount(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)),
                Convert.ToInt32(reader.GetValue(5), CultureInfo.InvariantCulture)));
        return list;
    }

    /// <summary>SQLite's own consistency check; PostgreSQL keeps its own.</summary>
    public async Task<string> CheckIntegrityAsync(CancellationToken ct = default)
    {
        if (Kind != StoreKind.Sqlite)
            return "ok";
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, "PRAGMA integrity_check");
        return Convert.ToString(await command.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture) ?? "";
    }

    public async ValueTask DisposeAsync()
    {
        await _dataSource.DisposeAsync();
        _writeGate?.Dispose();
        if (Kind == StoreKind.Sqlite)
            SqliteConnection.ClearAllPools();
    }

    private static Task InsertDeviceAsync(DbConnection connection, DbTransaction tx, string accountId, DeviceBinding device, long now, CancellationToken ct) =>
        ExecuteAsync(connection, tx,
            "INSERT INTO account_devices (account_id, device_id, device_name, bound_at) VALUES (@id, @device, @name, @now) " +
            "ON CONFLICT (account_id, device_id) DO NOTHING", ct,
            ("@id", accountId), ("@device", device.DeviceId), ("@name", device.DeviceName), ("@now", now));

    private async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = await _dataSource.OpenConnectionAsync(ct);
        if (Kind == StoreKind.Sqlite)
        {
            // Per connection: FULL makes every commit reach the disk before the answer, so a killed server loses nothing it confirmed.
            await ExecuteAsync(connection, null, "PRAGMA foreign_keys = ON; PRAGMA synchronous = FULL", ct);
        }
        return connection;
    }

    private async Task<WriteLease> EnterWriteAsync(CancellationToken ct)
    {
        if (_writeGate is null)
            return default;
        await _writeGate.WaitAsync(ct);
        return new WriteLease(_writeGate);
    }

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    private static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? tx, string sql, CancellationToken ct, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, tx, sql, parameters);
        return await command.ExecuteNonQueryAsync(ct);
    }

    private static async Task<long> ScalarAsync(DbConnection connection, DbTransaction? tx, string sql, CancellationToken ct, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, tx, sql, parameters);
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
    }

    private readonly struct WriteLease(SemaphoreSlim? gate) : IDisposable
    {
        public void Dispose() => gate?.Release();
    }
}
