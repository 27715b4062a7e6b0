/*
 * Times and weighs a full read of one generated table through SQLiteBase's callback cursor, with
 * Microsoft.Data.Sqlite as the floor. Run fills a database in a temporary folder, opens it
 * read-only with both clients and checks that the two Read overloads return the same sums. The
 * same two calls are then measured for time and for allocated bytes, and both figures come back as
 * ratios.
 */
using Korvo.Testing;
using Microsoft.Data.Sqlite;
using SQLiteWrapper;

namespace Korvo.Bench;

/// <summary>
/// Reading a table of 100,000 rows through the client's cursor, beside Microsoft.Data.Sqlite's reader over the same
/// file and the same native library. Part of the <c>util</c> area.
/// </summary>
public static class SqliteReadFigures
{
    private const int Rows = 100_000;
    private const string Query = "select id, stamp, price, name, note from items";

    public static IEnumerable<Figure> Run()
    {
        // Release runs backwards: the finally closes ours, then peer is disposed, and the folder
        // goes last.
        using var folder = new TempFolder();
        string path = folder["items.db"];
        Fill(path);
        var ours = new SQLiteBase(path, bReadonly: true);
        using var peer = new SqliteConnection($"Data Source={path};Mode=ReadOnly");
        peer.Open();
        try
        {
            // The sums of reals can be compared exactly: each price is a multiple of 0.25 and
            // their total, 1,249,987,500, fits a double without rounding.
            if (Read(ours) != Read(peer))
            {
                throw new InvalidOperationException("the two readers do not read the same rows");
            }

            Action reading = () => Read(ours);
            Action peerReading = () => Read(peer);
            // Both figures are measured while this list is built, so before the finally closes the
            // database. Per turns the time of a whole read into that of one row: 20,000,000 ns
            // over 100,000 rows is 200 ns.
            return
            [
                Figure.Ratio(
                    "reading a row of 5 columns, to Microsoft.Data.Sqlite",
                    "ns",
                    Measure.Nanoseconds(reading, peerReading).Per(Rows),
                    atMost: 1.0),
                Figure.Ratio(
                    "bytes allocated reading 100,000 rows, to Microsoft.Data.Sqlite",
                    "B",
                    Measure.AllocatedBytes(reading, calls: 5),
                    Measure.AllocatedBytes(peerReading, calls: 5),
                    atMost: 1.2),
            ];
        }
        finally
        {
            ours.CloseDatabase();
        }
    }

    // Rows of a game's item table: an id, a time in milliseconds, a price and two short texts.
    private static void Fill(string path)
    {
        var db = new SQLiteBase(path, bReadonly: false);
        db.ExecuteNonQuery("create table items(id integer, stamp integer, price real, name text, note text)");
        // Row 3 becomes (3, 1735000002991, 0.75, 'item 3', '稀有'). Row 4's price is written as 1,
        // which the real column stores as 1.0, so it still counts among the reals.
        var rows = Enumerable.Range(0, Rows).Select(i =>
            $"({i}, {1_735_000_000_000L + (i * 997L)}, {i * 0.25}, 'item {i}', '{(i % 3 == 0 ? "稀有" : "common")}')");
        db.ExecuteNonQuery($"begin; insert into items values {string.Join(",", rows)}; commit");
        db.CloseDatabase();
    }

    // What both readers saw, summed, so that each has to read every value.
    private static (long Integers, double Reals, long Letters) Read(SQLiteBase db)
    {
        var seen = (Integers: 0L, Reals: 0.0, Letters: 0L);

        // Made once, as a reader of many rows does.
        SQliteDataReader.OnReadField add = (_, value, type) =>
        {
            // The two texts fall to the default case, which counts UTF-16 units: '稀有' adds 2 and
            // 'common' adds 6.
            switch (type)
            {
                case SQLiteBase.SQLiteDataTypes.INT:
                    seen.Integers += value.Integer;
                    break;
                case SQLiteBase.SQLiteDataTypes.FLOAT:
                    seen.Reals += value.Real;
                    break;
                default:
                    seen.Letters += value.ToString().Length;
                    break;
            }
        };
        using var reader = db.ExecuteQuery(Query);
        while (reader.Step())
        {
            reader.ReadRow(add);
        }

        return seen;
    }

    private static (long Integers, double Reals, long Letters) Read(SqliteConnection connection)
    {
        var seen = (Integers: 0L, Reals: 0.0, Letters: 0L);
        using var command = connection.CreateCommand();
        command.CommandText = Query;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // The ordinals follow the order of the columns in Query, so the two have to change
            // together.
            seen.Integers += reader.GetInt64(0) + reader.GetInt64(1);
            seen.Reals += reader.GetDouble(2);
            seen.Letters += reader.GetString(3).Length + reader.GetString(4).Length;
        }

        return seen;
    }
}
