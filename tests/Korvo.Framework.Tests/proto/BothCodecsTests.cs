/*
 * Checks two decoders of the same wire format against one table of hex bodies. Each row gives a
 * message type, a body, the member to look at and the text expected of it. Typed decodes through
 * CommandCodec and Scripted through the Lua module pb, and both bring the result to the same text,
 * so one string comparison serves numbers, lists, strings and refusals. The Lua state must have
 * loaded the schema before Scripted runs.
 */
using System.Collections;
using System.Globalization;
using ProtoCmd;

namespace Korvo.Framework.Tests.proto;

/// <summary>The typed messages and the scripts' codec read every body alike: the same value, or both fail.</summary>
public sealed class BothCodecsTests : FrameworkFixture
{
    /// <summary>
    /// Stands for a refusal in the table and in Typed; the Lua chunk in Scripted spells the same
    /// word itself, so the two must change together.
    /// </summary>
    private const string Fails = "fails";

    // What a member reads as after decoding the body, or that the body is refused.
    private static readonly (Type Type, string Body, string Member, string Reads)[] Rows =
    [
        (typeof(stUserVerifyVerCmd), "2005", "version", "5"),
        (typeof(stUserVerifyVerCmd), "20 FFFFFFFF0F", "version", "4294967295"),
        (typeof(stUserVerifyVerCmd), "20 8580808000", "version", "5"), // longer than it needs to be
        (typeof(stUserVerifyVerCmd), "20 8080808010", "version", Fails), // 2^32
        (typeof(stUserVerifyVerCmd), "20 FFFFFFFFFFFFFFFFFF01", "version", Fails),
        (typeof(stUserVerifyVerCmd), "08 8080808010", "byCmd", Fails),
        (typeof(stUserVerifyVerCmd), "20 8080808080808080808001", "version", Fails), // eleven bytes
        (typeof(stUserVerifyVerCmd), "20", "version", Fails),
        (typeof(stUserVerifyVerCmd), "0001 2005", "version", Fails), // field 0
        (typeof(stUserVerifyVerCmd), "0200 2005", "version", Fails),
        (typeof(stUserVerifyVerCmd), "8080808010 00 2005", "version", Fails), // field 2^29
        (typeof(stUserVerifyVerCmd), "F8FFFFFF0F 00 2005", "version", "5"), // the highest field, unknown
        (typeof(stUserVerifyVerCmd), "25 05000000", "version", Fails), // fixed32 for a uint32
        (typeof(stUserVerifyVerCmd), "21 0500000000000000", "version", Fails),
        (typeof(stUserVerifyVerCmd), "2201 05", "version", Fails),
        (typeof(stUserVerifyVerCmd), "23 24 2005", "version", Fails), // a group for a uint32
        (typeof(stUserVerifyVerCmd), "2D 05000000 2005", "version", "5"), // unknown fixed32
        (typeof(stUserVerifyVerCmd), "2B 0801 2C 2005", "version", "5"), // unknown group
        (typeof(stUserVerifyVerCmd), "2B 3B 0A00 3C 2C 2007", "version", "7"), // groups within groups
        (typeof(stUserVerifyVerCmd), "2B 0801", "version", Fails), // a group that never ends
        (typeof(stUserVerifyVerCmd), "2B 34 2005", "version", Fails), // ended as another
        (typeof(stUserVerifyVerCmd), "2C 2005", "version", Fails), // an end without a start
        (typeof(stUserVerifyVerCmd), "2E 00 2005", "version", Fails), // wire type 6
        (typeof(stUserVerifyVerCmd), "2F 00 2005", "version", Fails),
        (typeof(stUserMoveMoveUserCmd), "70 FFFFFFFFFFFFFFFFFF01", "dirX", "-1"),
        (typeof(stUserMoveMoveUserCmd), "70 FFFFFFFF07", "dirX", "2147483647"),
        (typeof(stUserMoveMoveUserCmd), "70 80808080F8FFFFFFFF01", "dirX", "-2147483648"),
        (typeof(stUserMoveMoveUserCmd), "70 8080808008", "dirX", Fails), // 2^31
        (typeof(stUserMoveMoveUserCmd), "70 FFFFFFFFF7FFFFFFFF01", "dirX", Fails), // -2^31 - 1
        (typeof(stUserMoveMoveUserCmd), "70 FFFFFFFF0F", "dirX", Fails), // -1 as 32 bits: 2^32 - 1
        (typeof(stReqQuitDupUserCmd), "20 FFFFFFFFFFFFFFFFFF01", "dupUniqueId", "18446744073709551615"),
        (typeof(stReqQuitDupUserCmd), "20 FFFFFFFFFFFFFFFFFF02", "dupUniqueId", Fails), // 65 bits
        (typeof(stReqQuitDupUserCmd), "25 05000000", "dupUniqueId", Fails),
        (typeof(t_Card), "32 03 01AC02", "LJLevel", "1,300"),
        (typeof(t_Card), "30 01 30 02", "LJLevel", "1,2"),
        (typeof(t_Card), "35 01000000", "LJLevel", Fails),
        (typeof(t_Card), "32 05 8080808010", "LJLevel", Fails),
        (typeof(t_Card), "32 01 80", "LJLevel", Fails),
        (typeof(t_Card), "30 8080808010", "LJLevel", Fails),
        (typeof(t_Card), "0001 0807", "id", Fails),
        (typeof(stCreateSelectUserCmd), "52 02 0001", "dressData", Fails), // field 0 inside a record
        (typeof(stCreateSelectUserCmd), "50 00", "dressData", Fails),
        (typeof(stChannelChatUserCmd), "8201 02 6869", "pstrChat", "hi"),
        (typeof(stChannelChatUserCmd), "8001 00", "pstrChat", Fails),
        (typeof(stUserVerifyVerCmd), "2B 2A 05 01 2C 2005", "version", Fails), // cut short within a group
        (typeof(stCreateSelectUserCmd), "53 54 2805", "charType", Fails), // a group for a record
        (typeof(stUserVerifyVerCmd), Groups(5, 64) + "2005", "version", "5"),
        (typeof(stUserVerifyVerCmd), Groups(5, 65) + "2005", "version", Fails),
        (typeof(stCreateSelectUserCmd), "52 80 01" + Groups(15, 64) + "2805", "charType", "5"), // as deep in a record
        (typeof(stCreateSelectUserCmd), "52 82 01" + Groups(15, 65) + "2805", "charType", Fails),
    ];

    /// <summary>
    /// Bodies are hex keys and values: in 2005 the key 20 is 4 &lt;&lt; 3 | 0, field 4 as a varint,
    /// and 05 is its value. A number keeps seven bits in each byte, lowest first, so 80 80 80 80 10
    /// is 16 &lt;&lt; 28, or 2^32, one more than a uint32 holds.
    /// </summary>
    [Fact]
    public void Every_body_reads_the_same_in_both_codecs()
    {
        var lua = this.StartLua();
        // pb is set as a global, which is how the chunk in Scripted finds it in later runs on the
        // same state. Without the load, pb would not know the message names.
        lua.Run("pb = require('pb') pb.load(ProtocolSchema.Files)");
        // Both results are held against the row rather than against each other, so two codecs that
        // agree on a wrong value still fail. The whole table runs before the assertion, which then
        // lists the disagreements together.
        var disagreements = Rows.Select(row => (row, typed: Typed(row), scripted: Scripted(lua, row)))
            .Where(outcome => outcome.typed != outcome.row.Reads || outcome.scripted != outcome.row.Reads)
            .Select(outcome =>
                $"{outcome.row.Type.Name} {outcome.row.Body}: expected {outcome.row.Reads}, "
                + $"typed {outcome.typed}, scripts {outcome.scripted}").ToList();
        Assert.True(disagreements.Count == 0, string.Join(Environment.NewLine, disagreements));
    }

    // An unknown group of a one-byte key holding another as deep as asked.
    private static string Groups(int field, int deep) =>
        string.Concat(Enumerable.Repeat($"{(field << 3) | 3:X2}", deep))
        + string.Concat(Enumerable.Repeat($"{(field << 3) | 4:X2}", deep));

    /// <summary>
    /// Only InvalidDataException counts as a refusal; an exception of another type leaves this
    /// method and ends the test, even on a row that expects a failure.
    /// </summary>
    private static string Typed((Type Type, string Body, string Member, string Reads) row)
    {
        try
        {
            object message = CommandCodec.Decode(row.Type, Convert.FromHexString(row.Body.Replace(" ", "")));
            return Text(row.Type.GetProperty(row.Member)!.GetValue(message));
        }
        catch (InvalidDataException)
        {
            return Fails;
        }
    }

    /// <summary>
    /// A list is joined with commas, as table.concat does on the Lua side: { 1, 300 } reads as
    /// 1,300. A string is itself an IEnumerable, so it is excluded here, or hi would read as h,i.
    /// Numbers use the invariant culture so that the machine's settings cannot alter a minus sign.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        IEnumerable list and not string => string.Join(",", list.Cast<object>().Select(Text)),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => $"{value}",
    };

    /// <summary>
    /// pcall turns an error raised by pb.decode into false, which becomes the refusal text. The
    /// body goes in as bytes, and the type's full name, such as ProtoCmd.t_Card, is the message
    /// name that pb looks up.
    /// </summary>
    private static string Scripted(LuaManager lua, (Type Type, string Body, string Member, string Reads) row) =>
        (string)lua.Run(
            """
            local name, body, member = ...
            local ok, message = pcall(pb.decode, name, body)
            if not ok then return "fails" end
            local value = message[member]
            return type(value) == "table" and table.concat(value, ",") or tostring(value)
            """,
            row.Type.FullName,
            Convert.FromHexString(row.Body.Replace(" ", "")),
            row.Member)!;
}
