/*
 * Checks the pb module and its protobuf_c counterpart by encoding Lua tables, comparing the bytes
 * with known hex and decoding them again. The constructor opens both modules and loads the schema,
 * leaving pb as a Lua global that the test scripts use. Further tests feed hand-made bytes for
 * lenient reading, for errors and for compiled descriptors. Errors are raised by pb, whereas
 * protobuf_c.decode answers nil and a message.
 */
using Google.Protobuf.Reflection;
using Korvo.Scripting.Modules;

namespace Korvo.Scripting.Tests.Modules;

public sealed class ProtobufTests : MachineFixture
{
    /// <summary>
    /// M and P both have a repeated field 4, but only P packs it, so the two wire forms can be
    /// compared. Field numbers and types fix the tag bytes in the tests: field 3 with a length
    /// gives 3 * 8 + 2 = 26, or 1A.
    /// </summary>
    private const string Schema = """
        syntax = "proto2";
        package t;
        import "colour.proto";
        message M {
          optional int32 a = 1;
          optional string b = 2;
          optional M c = 3;
          repeated int32 d = 4;
          optional sint64 e = 5;
          optional uint64 f = 6;
          optional float g = 7;
          optional sfixed64 h = 8;
          optional Colour i = 9;
          map<string, int32> j = 10;
          optional bool k = 11 [default = true];
        }
        message P { repeated uint32 d = 4 [packed = true]; required uint32 r = 5; }
        """;

    /// <summary>
    /// The order matters: the modules are opened before they are required, and colour.proto is
    /// loaded before m.proto, which imports it.
    /// </summary>
    public ProtobufTests()
    {
        Lua.OpenModule(LuaModule.Pb);
        Lua.OpenModule(LuaModule.ProtobufC);
        Lua.SetGlobal("schema", Schema);
        Run("""
            pb = require("pb")
            pb.load({ ["colour.proto"] = 'syntax = "proto2"; package t; enum Colour { RED = 3; BLUE = 5; }' })
            pb.load({ ["m.proto"] = schema })
            """);
    }

    // The first three and the packed list are the examples of the format's documentation.
    [Theory]
    [InlineData("M", "a = 150", "089601", "m.a == 150")]
    [InlineData("M", "b = 'testing'", "120774657374696E67", "m.b == 'testing'")]
    [InlineData("M", "c = { a = 150 }", "1A03089601", "m.c.a == 150 and m.c.c == nil")]
    [InlineData("P", "d = { 3, 270, 86942 }, r = 0", "2206038E029EA7052800", "m.d[3] == 86942")]
    [InlineData("P", "r = 1", "22002801", "#m.d == 0")]
    [InlineData("M", "a = -1", "08FFFFFFFFFFFFFFFFFF01", "m.a == -1")]
    [InlineData("M", "d = { 0, 2 }", "20002002", "m.d[1] == 0 and m.d[2] == 2")]
    [InlineData("M", "e = '-9223372036854775808'", "28FFFFFFFFFFFFFFFFFF01", "m.e == '-9223372036854775808'")]
    [InlineData("M", "f = '9007199254740993'", "308180808080808010", "m.f == '9007199254740993'")]
    [InlineData("M", "g = 1.5, h = -2", "3D0000C03F41FEFFFFFFFFFFFFFF", "m.g == 1.5 and m.h == -2")]
    [InlineData("M", "i = 'BLUE', k = false", "48055800", "m.i == pb.enum('t.Colour').BLUE and m.k == false")]
    [InlineData("M", "j = { nan = 1 }", "52070A036E616E1001", "m.j.nan == 1")]
    [InlineData("M", "a = 0, b = '', i = 3, k = true", "", "m.a == 0 and m.b == '' and m.i == 3 and m.k")]
    public void Tables_and_known_bytes_turn_into_each_other(string type, string fields, string hex, string check)
    {
        // The fields are pasted in as Lua source, and the result stays in a global so that both C#
        // and the decoding script can reach it. Optional fields that equal their defaults are not
        // written, hence the row with empty hex, while the required r = 0 still gives 2800.
        Run($"bytes = pb.encode('t.{type}', {{ {fields} }})");
        // Missing bytes compare as an empty string.
        Assert.Equal(hex, Convert.ToHexString(Lua.GetGlobal<byte[]>("bytes") ?? []));
        Assert.Equal(true, Run($"local m = pb.decode('t.{type}', bytes) return {check}"));
    }

    /// <summary>
    /// Tags 120 and 122 are both field 15, which M lacks, as a number and as a string; they are
    /// skipped. Tag 34 carries 7 and 8 packed, and tag 32 adds a single 9. The two parts of c, one
    /// with a and one with b, merge into one message.
    /// </summary>
    [Fact]
    public void Unknown_fields_either_packing_and_split_messages_are_read() => Run("""
        local m = pb.decode("t.M", "\120\1\122\1x\34\2\7\8\32\9\26\2\8\1\26\3\18\1y")
        assert(table.concat(m.d) == "789" and m.c.a == 1 and m.c.b == "y")
        """);

    /// <summary>
    /// The values sit just past a limit: 2^31 for an int32, and 2^32 as the enum's varint. The
    /// random messages carry no assertion on their result; the loop passes as long as
    /// protobuf_c.decode raises nothing.
    /// </summary>
    [Fact]
    public void Bad_tables_bytes_and_schemas_are_errors() => Run("""
        fails("pb.encode: t.M.a: integer", pb.encode, "t.M", { a = 2^31 })
        fails("t.P.r: the field is required", pb.encode, "t.P", {})
        fails("no message type t.X", pb.decode, "t.X", "")
        fails("t.M: the message is cut short: 4294967295 bytes are wanted at byte 6 of 6", pb.decode, "t.M",
            "\18\255\255\255\255\15")
        fails("t.M.i: 4294967296 is beyond an int32", pb.decode, "t.M", "\72\128\128\128\128\16")
        fails("there is no field 0 (byte 0)", pb.decode, "t.M", "\0\0")
        assert(pb.decode("t.M", "\99\107\108\106\1\0\100\8\7").a == 7) -- a group of 12 holding one of 13
        fails("bad.proto:1", pb.load, { ["bad.proto"] = "message {" })
        local ring = {}
        ring.c = ring
        fails("nested too deeply", pb.encode, "t.M", ring)

        local protobuf = require("protobuf_c")
        local result, problem = protobuf.decode("t.M", "\8")
        assert(result == nil and problem:find("cut short") and protobuf.encode("t.M", { a = 1 }) == "\8\1")
        for _ = 1, 3000 do
            local noise = {}
            for i = 1, math.random(12) do noise[i] = math.random(0, 100) end
            protobuf.decode("t.M", string.char(unpack(noise)))
        end
        """);

    [Fact]
    public void Compiled_descriptors_load_too_and_proto3_packs_by_default()
    {
        // Process resolves the parsed file, so it precedes serializing; the true passed to Add
        // keeps the file in the output.
        var set = new FileDescriptorSet();
        set.Add("n.proto", true, new StringReader("""syntax = "proto3"; message N { repeated int32 v = 1; }"""));
        set.Process();
        using var compiled = new MemoryStream();
        FileDescriptorSet.Serializer.Serialize(compiled, set);
        Lua.SetGlobal("compiled", compiled.ToArray());
        // Tag 10 is field 1 with a length, so both values share one packed block although the
        // schema does not ask for it.
        Run("""assert(require("protobuf_c").register(compiled) and pb.encode("N", { v = { 1, 2 } }) == "\10\2\1\2")""");
    }
}
