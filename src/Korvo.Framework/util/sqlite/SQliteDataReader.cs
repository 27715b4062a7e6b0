using SQLitePCL;

namespace SQLiteWrapper;

/// <summary>A cursor over the rows of one statement. Dispose it before its connection is closed.</summary>
public sealed class SQliteDataReader : IDisposable
{
    private readonly SQLiteBase db;
    private readonly sqlite3_stmt statement;

    // Read with the first row; a statement's columns keep their names.
    private string[]? names;

    internal SQliteDataReader(SQLiteBase db, sqlite3_stmt statement) => (this.db, this.statement) = (db, statement);

    /// <summary>The value is none only for an empty blob.</summary>
    public delegate void OnReadField(string name, SqlValue value, SQLiteBase.SQLiteDataTypes type);

    /// <inheritdoc cref="SQLiteBase.Step"/>
    public bool Step() => db.Step(statement);

    /// <inheritdoc cref="SQLiteBase.ReadRow"/>
    public void ReadRow(OnReadField cb) => db.ReadRow(statement, cb, ref names);

    public void Dispose() => db.Dispose(statement);
}
