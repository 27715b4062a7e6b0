/*
 * Offers SQLite's C functions to scripts, which pass a database or statement handle as the first
 * argument of most calls. Database and Statement check that the handle is still open before it
 * reaches the native library. Open and Prepare record what they create in statementsOf, from which
 * Close finds the statements to dispose of before their database, whether a script asks for it or
 * the Lua state closes. SQLite's result codes go back to the script as values, while a closed
 * handle or a column without a value throws.
 */
using System.Runtime.CompilerServices;
using Korvo.Scripting.Binding;
using SQLitePCL;

namespace Korvo.Scripting.Modules.Sqlite;

/// <summary>
/// The host's half of the module <c>lsqlite3</c>. The scripts hold the library's handles; what they forget to close
/// is closed when it is collected, or with the machine.
/// </summary>
internal sealed class SqliteModule
{
    private const int ReadWriteCreate = raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE;

    /// <summary>
    /// The keys are weak, so an entry does not keep a forgotten handle from being collected. The
    /// inner value is the database itself, which a statement thereby keeps alive for as long as it
    /// lives.
    /// </summary>
    private readonly ConditionalWeakTable<sqlite3, ConditionalWeakTable<sqlite3_stmt, sqlite3>> statementsOf = [];

    public SqliteModule(LuaState state)
    {
        // Sets up the native provider, which must be there before the first raw call.
        Batteries_V2.Init();
        // A database that a script has closed may still be listed; disposing of its handle again
        // does nothing.
        state.Closed += () => statementsOf.Select(open => open.Key).ToList().ForEach(Close);
    }

    /// <summary>
    /// Arguments are counted from 1, and a call answers how many results it has pushed. Here close,
    /// isopen and finalize take the handle without the check for an open one, so closing or
    /// finalizing twice succeeds. A Lua string can be text or raw bytes: bind stores it as text,
    /// bind_blob as a blob.
    /// </summary>
    public Dictionary<string, HostCall> Functions => new()
    {
        ["version"] = stack => stack.Return(raw.sqlite3_libversion().utf8_to_string()),
        ["open"] = Open,
        ["close"] = stack => Finish(() => Close(stack.Argument<sqlite3>(1)), stack),
        ["isopen"] = stack => stack.Return(!stack.Argument<sqlite3>(1).IsClosed),
        ["exec"] = stack => stack.Return(raw.sqlite3_exec(Database(stack), stack.Argument<string>(2))),
        ["errcode"] = stack => stack.Return(raw.sqlite3_errcode(Database(stack))),
        ["errmsg"] = stack => stack.Return(LastError(Database(stack))),
        ["changes"] = stack => stack.Return(raw.sqlite3_changes(Database(stack))),
        ["last_insert_rowid"] = stack => stack.Return(raw.sqlite3_last_insert_rowid(Database(stack))),
        ["prepare"] = Prepare,
        ["finalize"] = stack => Finish(stack.Argument<sqlite3_stmt>(1).Dispose, stack),
        ["step"] = stack => stack.Return(raw.sqlite3_step(Statement(stack))),
        ["reset"] = stack => stack.Return(raw.sqlite3_reset(Statement(stack))),
        ["bind"] = stack => stack.Return(Bind(stack)),
        ["bind_blob"] = stack => stack.Return(
            raw.sqlite3_bind_blob(Statement(stack), stack.Argument<int>(2), stack.Argument<byte[]>(3))),
        ["bind_parameter_count"] = stack => stack.Return(raw.sqlite3_bind_parameter_count(Statement(stack))),
        ["bind_parameter_name"] = stack => stack.Return(
            raw.sqlite3_bind_parameter_name(Statement(stack), stack.Argument<int>(2)).utf8_to_string()),
        ["columns"] = stack => stack.Return(raw.sqlite3_column_count(Statement(stack))),
        ["get_name"] = stack => stack.Return(
            raw.sqlite3_column_name(Statement(stack), stack.Argument<int>(2)).utf8_to_string()),
        ["get_value"] = GetValue,
    };

    private static sqlite3 Database(LuaStack stack) => stack.Argument<sqlite3>(1) is { IsClosed: false } database
        ? database
        : throw new InvalidOperationException("the database is closed");

    /// <summary>
    /// Closing the database disposes of its statements too, so a script can get here without having
    /// finalized this one.
    /// </summary>
    private static sqlite3_stmt Statement(LuaStack stack) => stack.Argument<sqlite3_stmt>(1) is { IsClosed: false } open
        ? open
        : throw new InvalidOperationException("the statement is finalized");

    /// <summary>
    /// SQLite keeps the message of the latest call on the connection, so it must be read before
    /// another call replaces it.
    /// </summary>
    private static string LastError(sqlite3 database) => raw.sqlite3_errmsg(database).utf8_to_string();

    /// <summary>
    /// Dispose yields no result code, so the answer is SQLITE_OK once it returns.
    /// </summary>
    private static int Finish(Action close, LuaStack stack)
    {
        close();
        return stack.Return(raw.SQLITE_OK);
    }

    /// <summary>
    /// Answers nil in the place of the handle, then the code and the message, three results in all.
    /// </summary>
    private static int Refuse(LuaStack stack, int code, string message)
    {
        stack.PushNil();
        stack.Push(code);
        stack.Push(message);
        return 3;
    }

    private static int Bind(LuaStack stack)
    {
        var statement = Statement(stack);
        var position = stack.Argument<int>(2);
        // A number without a fraction is stored as an integer and any other as a double: 3 goes to
        // bind_int64, 2.5 to bind_double. A missing value binds NULL just as nil does. Positions
        // count from 1, and SQLite reports one out of range through the returned code.
        return stack.TypeAt(3) switch
        {
            LuaType.Nil or LuaType.None => raw.sqlite3_bind_null(statement, position),
            LuaType.Boolean => raw.sqlite3_bind_int(statement, position, stack.IsTrue(3) ? 1 : 0),
            LuaType.String => raw.sqlite3_bind_text(statement, position, stack.BytesAt(3)),
            LuaType.Number when stack.NumberAt(3) is var number => (long)number == number
                ? raw.sqlite3_bind_int64(statement, position, (long)number)
                : raw.sqlite3_bind_double(statement, position, number),
            _ => throw new ArgumentException($"a {stack.Describe(3)} cannot be stored"),
        };
    }

    private static int GetValue(LuaStack stack)
    {
        var statement = Statement(stack);
        var column = stack.Argument<int>(2);
        // Columns count from 0. The data count is zero while the statement stands on no row, so
        // before the first step and after the last one each column is refused.
        if (column < 0 || column >= raw.sqlite3_data_count(statement))
        {
            throw new ArgumentException($"the statement has no value in column {column}");
        }

        // Text and blobs both come back as bytes, copied because SQLite's own buffer lasts only
        // until the statement moves on.
        return raw.sqlite3_column_type(statement, column) switch
        {
            raw.SQLITE_NULL => stack.Return<object?>(null),
            raw.SQLITE_INTEGER => stack.Return(raw.sqlite3_column_int64(statement, column)),
            raw.SQLITE_FLOAT => stack.Return(raw.sqlite3_column_double(statement, column)),
            _ => stack.Return(raw.sqlite3_column_blob(statement, column).ToArray()),
        };
    }

    private int Open(LuaStack stack)
    {
        var path = stack.Argument<string>(1);
        var flags = stack.ArgumentOrNil<int?>(2) ?? ReadWriteCreate;

        // SQLite would open the text before the NUL, another file than the one named.
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            return Refuse(stack, raw.SQLITE_CANTOPEN, "the path holds a NUL character");
        }

        var code = raw.sqlite3_open_v2(path, out var database, flags, null);
        if (code != raw.SQLITE_OK)
        {
            // SQLite hands out a handle even when opening fails. The message is read from it
            // first, and then it is disposed of.
            using (database)
            {
                return Refuse(stack, code, LastError(database));
            }
        }

        // Without this entry the database would not be closed along with the Lua state.
        statementsOf.Add(database, []);
        return stack.Return(database);
    }

    private int Prepare(LuaStack stack)
    {
        var database = Database(stack);
        var code = raw.sqlite3_prepare_v2(database, stack.Argument<string>(2), out var statement);
        if (code != raw.SQLITE_OK)
        {
            return Refuse(stack, code, LastError(database));
        }

        // For blanks and comments SQLite reports success but makes no statement, which not all its functions check.
        if (statement.IsInvalid)
        {
            return Refuse(stack, raw.SQLITE_MISUSE, "the text holds no statement");
        }

        statementsOf.GetOrCreateValue(database).Add(statement, database);
        return stack.Return(statement);
    }

    // A statement that is left open would keep the file locked.
    private void Close(sqlite3 database)
    {
        // Statements that a script has finalized may still be listed, and disposing of them again
        // has no effect.
        foreach (var (statement, _) in statementsOf.GetOrCreateValue(database))
        {
            statement.Dispose();
        }

        database.Dispose();
    }
}
