using SQLitePCL;

namespace SQLiteWrapper;

/// <summary>The part of SQLite's C interface that the connections use, with its result codes.</summary>
public interface ISqliteInterface
{
    int Isqlite3_open(string fileName, out sqlite3 database);

    int Isqlite3_open_v2(string fileName, out sqlite3 database, int flags, string? zVfs);

    int Isqlite3_close(sqlite3 database);

    int Isqlite3_exec(sqlite3 database, string query, strdelegate_exec? callback, object? arguments, out string? error);

    string? Isqlite3_errmsg(sqlite3 database);

    /// <summary>The query is UTF-8, and its span gives the length in bytes.</summary>
    int Isqlite3_prepare_v2(
        sqlite3 database, ReadOnlySpan<byte> query, out sqlite3_stmt statement, out ReadOnlySpan<byte> tail);

    int Isqlite3_step(sqlite3_stmt statement);

    int Isqlite3_column_count(sqlite3_stmt statement);

    string Isqlite3_column_name(sqlite3_stmt statement, int columnNumber);

    int Isqlite3_column_type(sqlite3_stmt statement, int columnNumber);

    int Isqlite3_column_int(sqlite3_stmt statement, int columnNumber);

    /// <summary>The whole integer, which the 32-bit form would cut to its low half.</summary>
    long Isqlite3_column_int64(sqlite3_stmt statement, int columnNumber);

    double Isqlite3_column_double(sqlite3_stmt statement, int columnNumber);

    string? Isqlite3_column_text(sqlite3_stmt statement, int columnNumber);

    /// <summary>Valid until the statement's next step.</summary>
    ReadOnlySpan<byte> Isqlite3_column_blob(sqlite3_stmt statement, int columnNumber);

    int Isqlite3_finalize(sqlite3_stmt handle);

    /// <summary>Answers the limit before the call.</summary>
    int Isqlite3_limit(sqlite3 database, int id, int newVal);
}
