using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Varnek2.Backend;

/// <summary>A registration as stored: the device, its name, token, progress, and when it was first and last seen (UTC).</summary>
public sealed record StoredRegistration(string DeviceId, string DeviceName, string Token, string Info, DateTime FirstSeen, DateTime LastSeen);

/// <summary>
/// The registrations, one row per device, in SQLite (one file, nothing to install) or in PostgreSQL when
/// the database setting is a PostgreSQL connection string. Every statement is parameterised.
/// </summary>
public sealed class RegistrationStore : IDisposable
{
    private readonly Func<DbConnection> open;
    private readonly bool postgres;

    private RegistrationStore(Func<DbConnection> open, bool postgres)
    {
        this.open = open;
        this.postgres = postgres;
    }

    /// <summary>True when the setting names a PostgreSQL server ("Host=…;Database=…" or a postgresql:// address).</summary>
    public static bool IsPostgres(string setting) =>
        setting.Contains("Host=", StringComparison.OrdinalIgnoreCase) || setting.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)
        || setting.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase);

    /// <summary>Opens (and creates when needed) the store the setting names: a PostgreSQL connection string, else an SQLite file.</summary>
    public static RegistrationStore Open(string setting)
    {
        RegistrationStore store;
        if (IsPostgres(setting))
        {
            var source = NpgsqlDataSource.Create(ToNpgsql(setting));
            store = new RegistrationStore(() => source.OpenConnection(), postgres: true) { disposeSource = source };
        }
        else
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = setting, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
            store = new RegistrationStore(() => { var c = new SqliteConnection(cs); c.Open(); return c; }, postgres: false);
        }
        store.CreateTable();
        return store;
    }

    private IDisposable? disposeSource;

    private static string ToNpgsql(string setting)
    {
        if (!setting.Contains("://", StringComparison.Ordinal)) return setting;
        var uri = new Uri(setting);
        var b = new NpgsqlConnectionStringBuilder { Host = uri.Host, Port = uri.IsDefaultPort ? 5432 : uri.Port, Database = uri.AbsolutePath.Trim('/') };
        var user = uri.UserInfo.Split(':', 2);
        if (user[0].Length > 0) b.Username = Uri.UnescapeDataString(user[0]);
        if (user.Length > 1) b.Password = Uri.UnescapeDataString(user[1]);
        return b.ToString();
    }

    private void CreateTable()
    {
        using var c = open();
        if (!postgres) Exec(c, "PRAGMA journal_mode=WAL");
        string time = postgres ? "TIMESTAMPTZ" : "TIMESTAMP";
        Exec(c, $"""
            CREATE TABLE IF NOT EXISTS registrations (
                device_id TEXT PRIMARY KEY,
                device_name TEXT NOT NULL,
                token TEXT NOT NULL,
                info TEXT NOT NULL,
                first_seen {time} NOT NULL,
                last_seen {time} NOT NULL)
            """);
        Exec(c, "CREATE INDEX IF NOT EXISTS registrations_token ON registrations (token)");
    }

    private static void Exec(DbConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Stores a registration: a new device gets a row, a known one its new name, token and progress.</summary>
    public void Upsert(Registration r, DateTime nowUtc)
    {
        using var c = open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            INSERT INTO registrations (device_id, device_name, token, info, first_seen, last_seen)
            VALUES (@id, @name, @token, @info, @now, @now)
            ON CONFLICT (device_id) DO UPDATE SET device_name = excluded.device_name, token = excluded.token,
                info = excluded.info, last_seen = excluded.last_seen
            """;
        Add(cmd, "@id", r.DeviceId);
        Add(cmd, "@name", r.DeviceName);
        Add(cmd, "@token", r.Token);
        Add(cmd, "@info", r.Info);
        Add(cmd, "@now", DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc));
        cmd.ExecuteNonQuery();
    }

    private static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }

    /// <summary>The registration of a device, or null.</summary>
    public StoredRegistration? Find(string deviceId)
    {
        using var c = open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT device_id, device_name, token, info, first_seen, last_seen FROM registrations WHERE device_id = @id";
        Add(cmd, "@id", deviceId);
        using var reader = cmd.ExecuteReader();
        return reader.Read() ? Row(reader) : null;
    }

    /// <summary>The tokens of every registered device.</summary>
    public List<string> Tokens()
    {
        using var c = open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT DISTINCT token FROM registrations ORDER BY token";
        using var reader = cmd.ExecuteReader();
        var list = new List<string>();
        while (reader.Read()) list.Add(reader.GetString(0));
        return list;
    }

    /// <summary>Removes every row (tests and a fresh start).</summary>
    public void Clear()
    {
        using var c = open();
        Exec(c, "DELETE FROM registrations");
    }

    private static StoredRegistration Row(DbDataReader r) => new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3),
        Utc(r.GetDateTime(4)), Utc(r.GetDateTime(5)));

    private static DateTime Utc(DateTime t) => t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : DateTime.SpecifyKind(t, DateTimeKind.Utc);

    public void Dispose() => disposeSource?.Dispose();
}
