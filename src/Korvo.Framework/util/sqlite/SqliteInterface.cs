using SQLitePCL;

namespace SQLiteWrapper;

/// <summary>
/// The SQLite library that ships with the client. Texts that come back end at their first zero byte, as C texts do.
/// </summary>
public sealed class SqliteInterface : ISqliteInterface
{
    static SqliteInterface() => Batteries_V2.Init();

    public int Isqlite3_open(string fileName, out sqlite3 database) => IsCut(fileName, out database)
        ? raw.SQLITE_CANTOPEN
        : raw.sqlite3_open(fileName, out database);

    public int Isqlite3_open_v2(string fileName, out sqlite3 database, int flags, string? zVfs) =>
        IsCut(fileName, out database) ? raw.SQLITE_CANTOPEN : raw.sqlite3_open_v2(fileName, out database, flags, zVfs);

    // This form also closes a connection that still has a cursor, as soon as that is disposed.
    public int Isqlite3_close(sqlite3 database) => raw.sqlite3_close_v2(database);

    public int Isqlite3_exec(
        sqlite3 database, string query, strdelegate_exec? callback, object? arguments, out string? error) =>
        callback is null
            ? raw.sqlite3_exec(database, query, out error)
            : raw.sqlite3_exec(database, query, callback, arguments, out error);

    public string? Isqlite3_errmsg(sqlite3 database) => TextOf(raw.sqlite3_errmsg(database));

    public int Isqlite3_prepare_v2(
        sqlite3 database, ReadOnlySpan<byte> query, out sqlite3_stmt statement, out ReadOnlySpan<byte> tail) =>
        raw.sqlite3_prepare_v2(database, query, out statement, out tail);

    public int Isqlite3_step(sqlite3_stmt statement) => raw.sqlite3_step(statement);

    public int Isqlite3_column_count(sqlite3_stmt statement) => raw.sqlite3_column_count(statement);

    public string Isqlite3_column_name(sqlite3_stmt statement, int columnNumber) =>
        TextOf(raw.sqlite3_column_name(statement, columnNumber))!;

    public int Isqlite3_column_type(sqlite3_stmt statement, int columnNumber) =>
        raw.sqlite3_column_type(statement, columnNumber);

    public int Isqlite3_column_int(sqlite3_stmt statement, int columnNumber) =>
        raw.sqlite3_column_int(statement, columnNumber);

    public long Isqlite3_column_int64(sqlite3_stmt statement, int columnNumber) =>
        raw.sqlite3_column_int64(statement, columnNumber);

    public double Isqlite3_column_double(sqlite3_stmt statement, int columnNumber) =>
        raw.sqlite3_column_double(statement, columnNumber);

    public string? Isqlite3_column_text(sqlite3_stmt statement, int columnNumber) =>
        TextOf(raw.sqlite3_column_text(statement, columnNumber));

    public ReadOnlySpan<byte> Isqlite3_column_blob(sqlite3_stmt statement, int columnNumber) =>
        raw.sqlite3_column_blob(statement, columnNumber);

    public int Isqlite3_finalize(sqlite3_stmt handle) => raw.sqlite3_finalize(handle);

    public int Isqlite3_limit(sqlite3 database, int id, int newVal) => raw.sqlite3_limit(database, id, newVal);

    // SQLite would open the file named by the text before a NUL, another one than the caller named.
    private static bool IsCut(string fileName, out sqlite3 database)
    {
        database = null!;
        return fileName.Contains('\0', StringComparison.Ordinal);
    }

    // Decoding the whole text and cutting it at its first NUL gives what decoding up to the first zero byte would.
    private static string? TextOf(utf8z text)
    {
        var whole = text.utf8_to_string();
        return whole?.IndexOf('\0') is >= 0 and var zero ? whole[..zero] : whole;
    }
}
