using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Rollworks.Desktop.Tests;

/// <summary>A save folder of the test's own whose prefs.db rows are written and read with plain SQL, as an editor would.</summary>
internal sealed class SaveFixture : IDisposable
{
    public SaveFixture(string name)
    {
        Folder = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    private string Connection => $"Data Source={Path.Combine(Folder, "prefs.db")};Pooling=False";

    /// <summary>Writes rows (key, kind, value) the way a hand edit would: the value's own type, whatever the kind says.</summary>
    public void Write(params (string Key, int Kind, object Value)[] rows)
    {
        using var db = new SqliteConnection(Connection);
        db.Open();
        using var create = db.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL)";
        create.ExecuteNonQuery();
        foreach (var (key, kind, value) in rows)
        {
            using var insert = db.CreateCommand();
            insert.CommandText = "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES ($key, $kind, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$kind", kind);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>Every row as text, by key.</summary>
    public Dictionary<string, (long Kind, string Value)> Read()
    {
        using var db = new SqliteConnection(Connection + ";Mode=ReadOnly");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT key, kind, value FROM prefs";
        using var rows = query.ExecuteReader();
        var values = new Dictionary<string, (long, string)>();
        while (rows.Read())
        {
            values[rows.GetString(0)] = (rows.GetInt64(1), Convert.ToString(rows.GetValue(2), CultureInfo.InvariantCulture)!);
        }

        return values;
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}
