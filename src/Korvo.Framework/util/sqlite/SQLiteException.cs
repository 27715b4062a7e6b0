namespace SQLiteWrapper;

/// <summary>A database could not be opened, or a statement failed.</summary>
public sealed class SQLiteException(string message) : Exception(message);
