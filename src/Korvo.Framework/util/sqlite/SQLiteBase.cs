using System.Text;
using Korvo.util;
using SQLitePCL;

namespace SQLiteWrapper;

/// <summary>One connection to a local database. It and its cursors belong to one thread at a time.</summary>
public class SQLiteBase
{
    public const int SQL_OK = 0;
    public const int SQL_ROW = 100;
    public const int SQL_DONE = 101;
    public const int SQLITE_OPEN_READONLY = 1;
    public const int SQLITE_OPEN_READWRITE = 2;
    public const int SQLITE_OPEN_CREATE = 4;

    private const int WantedAttachLimit = 50;

    private sqlite3? database;

    public SQLiteBase()
    {
    }

    public SQLiteBase(string baseName, bool bReadonly) => OpenDatabase(baseName, bReadonly);

    public enum SQLiteDataTypes
    {
        INT = 1,
        FLOAT = 2,
        TEXT = 3,
        BLOB = 4,
        NULL = 5,
    }

    public static ISqliteInterface sqliteInterface { get; set; } = new SqliteInterface();

    /// <summary>How many databases can be attached: 50 or the library's ceiling; 0 before the first open.</summary>
    public static int MAX_ATTACH { get; private set; }

    public string dbPath { get; private set; } = "";

    private sqlite3 Handle => database ?? throw new InvalidOperationException($"The database {dbPath} is not open.");

    /// <summary>A connection that may write also creates a missing file.</summary>
    public void OpenDatabase(string baseName, bool bReadonly)
    {
        CloseDatabase();
        dbPath = baseName;
        var flags = bReadonly ? SQLITE_OPEN_READONLY : SQLITE_OPEN_READWRITE | SQLITE_OPEN_CREATE;
        if (sqliteInterface.Isqlite3_open_v2(baseName, out database, flags, null) != SQL_OK)
        {
            // SQLite makes a handle even when it fails.
            CloseDatabase();
            throw new SQLiteException($"Error with opening database {baseName}!");
        }

        SetLimit(raw.SQLITE_LIMIT_ATTACHED, WantedAttachLimit);
        if (MAX_ATTACH < 1)
        {
            MAX_ATTACH = SetLimit(raw.SQLITE_LIMIT_ATTACHED, WantedAttachLimit);
        }
    }

    public void CloseDatabase()
    {
        if (database is not null)
        {
            sqliteInterface.Isqlite3_close(database);
            database = null;
        }
    }

    /// <summary>Answers the limit's previous value.</summary>
    public int SetLimit(int id, int val) => sqliteInterface.Isqlite3_limit(Handle, id, val);

    /// <summary>Runs every statement of the text.</summary>
    public void ExecuteNonQuery(string query)
    {
        if (sqliteInterface.Isqlite3_exec(Handle, query, null, null, out _) != SQL_OK)
        {
            throw Failure("Error with executing non-query: ", query);
        }
    }

    /// <summary>A cursor over the first statement of the text, which the caller disposes.</summary>
    public SQliteDataReader ExecuteQuery(string query) =>
        sqliteInterface.Isqlite3_prepare_v2(Handle, Encoding.UTF8.GetBytes(query), out var statement, out _) == SQL_OK
            ? new SQliteDataReader(this, statement)
            : throw Failure("Error with executing  query: ", query);

    /// <summary>True when a row is ready. An error is logged, and answers false like the end of the rows.</summary>
    public bool Step(sqlite3_stmt statement)
    {
        var result = sqliteInterface.Isqlite3_step(statement);
        if (result is not (SQL_ROW or SQL_DONE))
        {
            LoggerHelper.Error($"Error with stepping a query of {dbPath}!\n{sqliteInterface.Isqlite3_errmsg(Handle)}");
        }

        return result == SQL_ROW;
    }

    /// <summary>
    /// Hands over each column as an integer (whole, of 32 bits when it fits), a real or a text; null comes as the empty
    /// text.
    /// </summary>
    public void ReadRow(sqlite3_stmt statement, SQliteDataReader.OnReadField cb)
    {
        string[]? names = null;
        ReadRow(statement, cb, ref names);
    }

    /// <summary>The same with the column names that an earlier row of the statement read, which stay as they were.</summary>
    internal void ReadRow(sqlite3_stmt statement, SQliteDataReader.OnReadField cb, ref string[]? names)
    {
        var api = sqliteInterface;
        int count = api.Isqlite3_column_count(statement);
        if (names?.Length != count)
        {
            names = new string[count];
            for (var column = 0; column < count; column++)
            {
                names[column] = api.Isqlite3_column_name(statement, column);
            }
        }

        for (var column = 0; column < count; column++)
        {
            var type = (SQLiteDataTypes)api.Isqlite3_column_type(statement, column);
            SqlValue value = type switch
            {
                SQLiteDataTypes.INT => api.Isqlite3_column_int64(statement, column),
                SQLiteDataTypes.FLOAT => api.Isqlite3_column_double(statement, column),
                SQLiteDataTypes.TEXT => api.Isqlite3_column_text(statement, column),
                SQLiteDataTypes.BLOB => TextOf(api.Isqlite3_column_blob(statement, column)),
                _ => "",
            };
            var handedType = value.IsInteger || value.IsReal ? type : SQLiteDataTypes.TEXT;
            cb(names[column], value, handedType);
        }
    }

    public void Dispose(sqlite3_stmt statement) => sqliteInterface.Isqlite3_finalize(statement);

    private static string? TextOf(ReadOnlySpan<byte> blob) => blob.IsEmpty ? null : ByteArray.DecodeUpToZero(blob);

    private SQLiteException Failure(string head, string query) =>
        new($"{head}\"{query}\"!\n{sqliteInterface.Isqlite3_errmsg(Handle)}");
}
