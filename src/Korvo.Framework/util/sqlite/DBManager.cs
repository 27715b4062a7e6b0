using SQLiteWrapper;

namespace Korvo.Sys;

/// <summary>
/// Keeps one open connection for each path and access mode. It owns them: close one only through
/// <see cref="CloseDB(SQLiteBase)"/>. Main thread only.
/// </summary>
public sealed class DBManager
{
    private static DBManager? _instance;

    private readonly Dictionary<string, SQLiteBase> dbs = [];
    private readonly Dictionary<string, SQLiteBase> readdbs = [];

    private DBManager() => SQLiteBase.sqliteInterface = new SqliteInterface();

    public static DBManager Instance => _instance ??= new DBManager();

    /// <summary>Closes every connection.</summary>
    public static void Dispose()
    {
        foreach (var db in _instance?.dbs.Values.Concat(_instance.readdbs.Values) ?? [])
        {
            db.CloseDatabase();
        }

        _instance = null;
    }

    public SQLiteBase GetDB(string path, bool bReadonly)
    {
        var registry = bReadonly ? readdbs : dbs;
        if (!registry.TryGetValue(path, out var db))
        {
            registry[path] = db = new SQLiteBase(path, bReadonly);
        }

        return db;
    }

    public SQLiteBase GetReadOnlyDB(string path) => GetDB(path, bReadonly: true);

    public SQLiteBase GetReadWriteOnlyDB(string path) => GetDB(path, bReadonly: false);

    /// <summary>Closes the path's read-write connection, or if it has none its read-only one.</summary>
    public void CloseDB(string path)
    {
        if (dbs.Remove(path, out var db) || readdbs.Remove(path, out db))
        {
            db.CloseDatabase();
        }
    }

    /// <summary>Closes a connection, whether or not it came from here.</summary>
    public void CloseDB(SQLiteBase db)
    {
        Forget(dbs, db);
        Forget(readdbs, db);
        db.CloseDatabase();
    }

    private static void Forget(Dictionary<string, SQLiteBase> registry, SQLiteBase db)
    {
        if (registry.FirstOrDefault(entry => entry.Value == db).Key is { } path)
        {
            registry.Remove(path);
        }
    }
}
