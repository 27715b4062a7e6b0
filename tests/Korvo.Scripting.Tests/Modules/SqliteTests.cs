/*
 * Checks the lsqlite3 module against a database file in the fixture's folder. The constructor
 * opens it through Prepare and creates the table item, and the test scripts then share the Lua
 * globals sqlite, db and path. Prepare takes the machine as an argument so that a second one can
 * open the same file.
 */
using Korvo.Scripting.Modules;

namespace Korvo.Scripting.Tests.Modules;

public sealed class SqliteTests : MachineFixture
{
    /// <summary>
    /// Leaves sqlite and db as globals and reads path, which must be set beforehand.
    /// </summary>
    private const string Open = "sqlite = require('lsqlite3') db = assert(sqlite.open(path))";

    public SqliteTests()
    {
        Prepare(Lua);
        Run("assert(db:exec('CREATE TABLE item (id INTEGER PRIMARY KEY, name TEXT, value)') == sqlite.OK)");
    }

    /// <summary>
    /// The id is 2^53 + 1, which a double cannot hold, so it travels as a string. The column value
    /// has no declared type, so SQLite converts neither the number nor the blob. The last line
    /// checks that a NULL in the middle does not shift later results.
    /// </summary>
    [Fact]
    public void Bound_values_come_back_as_they_were() => Run("""
        local insert = db:prepare("INSERT INTO item VALUES (:id, :name, :value)")
        insert:bind_values(1, "剑'); --", 0.5)
        assert(insert:step() == sqlite.DONE and insert:reset() == sqlite.OK)
        insert:bind_names({ id = "9007199254740993", name = "" })
        insert:bind_blob(3, "\0\255")
        assert(insert:step() == sqlite.DONE and db:last_insert_rowid() == "9007199254740993" and db:changes() == 1)
        insert:finalize()

        local rows = {}
        for row in db:nrows("SELECT *, NULL AS absent FROM item ORDER BY id") do rows[#rows + 1] = row end
        assert(#rows == 2 and rows[1].name == "剑'); --" and rows[1].value == 0.5 and rows[1].absent == nil)
        assert(rows[2].id == "9007199254740993" and rows[2].name == "" and rows[2].value == "\0\255")
        assert(db:rows("SELECT count(*) FROM item")()[1] == 2)
        assert(select(3, db:urows("SELECT id, NULL, value FROM item ORDER BY id")()) == 0.5)
        """);

    /// <summary>
    /// A failing exec answers a code, and a failing prepare or open gives it as the second result,
    /// but row iteration raises. The missing table fails in the call to rows, the overflow only
    /// when the iterator runs.
    /// </summary>
    [Fact]
    public void Failures_are_codes_and_use_after_the_end_is_an_error() => Run("""
        assert(db:exec("INSERT INTO item (id) VALUES (1), (1)") == sqlite.CONSTRAINT and db:errmsg():find("UNIQUE"))
        assert(select(2, db:prepare("SELEKT")) == sqlite.ERROR)
        assert(select(2, sqlite.open(path .. "/nowhere")) == sqlite.CANTOPEN)
        assert(select(2, sqlite.open(path .. "/cut\0.db")) == sqlite.CANTOPEN and io.open(path .. "/cut") == nil)
        fails("no such table", db.rows, db, "SELECT * FROM other")
        fails("overflow", db:rows("SELECT abs(-9223372036854775807 - 1)"))
        assert(select(2, db:prepare("-- nothing")) == sqlite.MISUSE)

        local query = db:prepare("SELECT 1")
        fails("no value in column 0", query.get_value, query, 0)
        db:close()
        fails("the statement is finalized", query.step, query)
        fails("the database is closed", db.exec, db, "SELECT 1")
        """);

    [Fact]
    public void Closing_the_machine_unlocks_what_a_script_left_open()
    {
        // The exclusive transaction and the half-read query would keep a second connection from
        // writing.
        Run("db:exec('BEGIN EXCLUSIVE') query = db:prepare('SELECT * FROM sqlite_master') query:step()");
        Lua.Dispose();

        using var next = new LuaState();
        Prepare(next);
        // Lua numbers arrive as doubles, so sqlite.OK is 0.0 here.
        Assert.Equal([0.0], next.DoString("return db:exec('INSERT INTO item (id) VALUES (1)')"));
    }

    private void Prepare(LuaState state)
    {
        state.OpenModule(LuaModule.Lsqlite3);
        state.SetGlobal("path", Folder["game.db"]);
        state.DoString(Open);
    }
}
