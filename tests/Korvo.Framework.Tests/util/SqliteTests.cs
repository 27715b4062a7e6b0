/*
 * Exercises the SQLite wrapper against real database files. DBManager hands out connections by
 * path and mode, a connection runs statements or returns a reader, and the reader is stepped and
 * passes each column's name, value and type to a callback. SqlUtil then turns such a value into
 * the type the caller wants. Opening and preparing fail with an exception, whereas a failure while
 * stepping is logged and ends the rows.
 */
using System.Globalization;
using Korvo.Sys;
using SQLiteWrapper;
using static SQLiteWrapper.SQLiteBase.SQLiteDataTypes;

namespace Korvo.Framework.Tests.util;

public sealed class SqliteTests : FrameworkFixture
{
    /// <summary>
    /// A name outside ASCII also checks that the path reaches SQLite in the right encoding.
    /// </summary>
    private string DbPath => Folder["数据.db"];

    public override void Dispose()
    {
        // The registry is static and would carry open connections into the next test, so they are
        // closed before the base fixture cleans up.
        DBManager.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Row_comes_as_integers_reals_and_texts()
    {
        // Two values hold a zero byte in the middle: text and blob are both read only up to it, as
        // "ab" and "hi". The null arrives as an empty text.
        DBManager.Instance.GetReadWriteOnlyDB(DbPath).ExecuteNonQuery(
            "create table t(i, r, 名, z, b, n);"
            + "insert into t values(-7, 2.5, '中', cast(x'6162006364' as text), x'6869007a', null)");
        var fields = new List<(string, object?, SQLiteBase.SQLiteDataTypes)>();

        // Only the first statement is prepared, so the junk after the semicolon causes no error.
        using var reader = DBManager.Instance.GetReadOnlyDB(DbPath).ExecuteQuery("select * from t where 名='中'; junk");
        while (reader.Step())
        {
            reader.ReadRow((name, value, type) => fields.Add((name, value.ToObject(), type)));
        }

        Assert.Equal(
            [("i", -7, INT), ("r", 2.5, FLOAT), ("名", "中", TEXT), ("z", "ab", TEXT), ("b", "hi", TEXT), ("n", "", TEXT)],
            fields);
        Assert.Equal(10, SQLiteBase.MAX_ATTACH);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Integers_beyond_32_bits_read_back_whole_and_the_others_as_32_bit_numbers()
    {
        // 4,294,967,297 is 2^32 + 1 and would read back as 1 if cut to 32 bits; the int limits
        // mark where the type of the result changes.
        long[] stored = [5_000_000_000, 1_735_000_000_123, 4_294_967_297, long.MinValue, int.MaxValue, int.MinValue, -1];
        var db = DBManager.Instance.GetReadWriteOnlyDB(DbPath);
        db.ExecuteNonQuery($"create table t(v integer); insert into t values({string.Join("),(", stored)})");
        var read = new List<(object?, string)>();

        using var reader = db.ExecuteQuery("select v from t");
        while (reader.Step())
        {
            reader.ReadRow((_, value, type) => read.Add((value.ToObject(), SqlUtil.SafeGetStr(value, type))));
        }

        // The cast to object keeps a small value boxed as int. Without it both branches would
        // become long and differ from what the reader returns.
        Assert.Equal(
            stored.Select(value => (value is >= int.MinValue and <= int.MaxValue ? (int)value : (object?)value,
                value.ToString(CultureInfo.InvariantCulture))),
            read);
    }

    [Fact]
    public void Failures_name_the_statement_and_a_failed_step_is_logged()
    {
        static string Failure(Action action) => Assert.Throws<SQLiteException>(action).Message;

        // Has to run before the database is created below, because a read-only open fails on an
        // absent file instead of creating it.
        Assert.Equal($"Error with opening database {DbPath}!", Failure(() => DBManager.Instance.GetDB(DbPath, true)));
        // A native string ends at the zero character, so this path could open a file named "cut";
        // it must be refused, with no such file left behind.
        var cut = Folder["cut\0.db"];
        Assert.Equal($"Error with opening database {cut}!", Failure(() => DBManager.Instance.GetDB(cut, false)));
        Assert.False(File.Exists(Folder["cut"]));
        var db = DBManager.Instance.GetDB(DbPath, false);
        Assert.Equal(
            "Error with executing non-query: \"drop table x\"!\nno such table: x",
            Failure(() => db.ExecuteNonQuery("drop table x")));
        Assert.Equal(
            "Error with executing  query: \"select y\"!\nno such column: y",
            Failure(() => db.ExecuteQuery("select y")));

        // The smallest 64-bit integer has no positive counterpart. That shows only when the row is
        // computed, so the query itself succeeds and Step returns false.
        using var reader = db.ExecuteQuery("select abs(-9223372036854775807 - 1)");
        Assert.False(reader.Step());
        Assert.Contains("integer overflow", Assert.Single(Errors));
    }

    [Fact]
    public void Registry_keeps_one_connection_for_each_mode_and_closes_the_writer_first()
    {
        var registry = DBManager.Instance;
        // The writer is opened first because it creates the file that the reader needs.
        var (writer, reader) = (registry.GetReadWriteOnlyDB(DbPath), registry.GetReadOnlyDB(DbPath));
        Assert.Throws<SQLiteException>(() => reader.ExecuteNonQuery("create table t(a)"));

        // By path, the writer goes first and the reader stays registered; closing by connection
        // removes just that one.
        registry.CloseDB(DbPath);
        Assert.Throws<InvalidOperationException>(() => writer.ExecuteNonQuery("select 1"));
        Assert.Same(reader, registry.GetReadOnlyDB(DbPath));

        registry.CloseDB(reader);
        Assert.NotSame(reader, registry.GetReadOnlyDB(DbPath));
    }

    [Fact]
    public void Typed_readers_narrow_their_own_kind_and_parse_the_rest()
    {
        // Integers keep their low bits: 300 - 256 = 44 and 70000 - 65536 = 4464, while -1 becomes
        // the largest uint.
        Assert.Equal(
            (44, 4464, uint.MaxValue),
            (SqlUtil.SafeGetByte(300, INT), SqlUtil.SafeGetShort(70000, INT), SqlUtil.SafeGetUint(-1, INT)));
        // Text is parsed instead, and what does not parse or fit gives 0: "300" as a byte is 0,
        // not 44.
        Assert.Equal(
            (42, 0, 3, 0),
            (SqlUtil.SafeGetInt("42", TEXT), SqlUtil.SafeGetInt("3.5", TEXT), SqlUtil.SafeGetInt(3.0, FLOAT),
                SqlUtil.SafeGetByte("300", TEXT)));
        // The double keeps its full value, 0.30000000000000004, but its text is rounded to fewer
        // digits.
        Assert.Equal(
            (0.1 + 0.2, "0.3"), (SqlUtil.SafeGetDouble(0.1 + 0.2, FLOAT), SqlUtil.SafeGetStr(0.1 + 0.2, FLOAT)));
        // The empty piece between the bars counts as 0 and keeps its place. A null gives an empty
        // array, yet an empty text gives one empty string.
        Assert.Equal([1, 0, 3], SqlUtil.SafeGetIntArr("1||3", TEXT));
        Assert.Empty(SqlUtil.SafeGetFloatArr(null, TEXT));
        Assert.Equal([""], SqlUtil.SafeGetStrArr("", TEXT));
    }
}
