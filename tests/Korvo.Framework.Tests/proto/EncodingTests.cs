/*
 * Pins down the bytes that CommandCodec writes and the bodies that it accepts or refuses.
 * Hand-written hex covers chosen messages in both directions, and random messages built by Filled
 * are compared with what protobuf-net writes for the same object. Other tests feed valid bodies in
 * a different form, bodies with missing members, and malformed ones whose error text and byte
 * position are checked. Many decoded messages are judged by encoding them again, so a member that
 * was lost or misread shows as changed bytes.
 */
using System.Collections;
using System.Reflection;
using ProtoBuf;
using ProtoCmd;

namespace Korvo.Framework.Tests.proto;

public sealed class EncodingTests
{
    /// <summary>
    /// Members at their construction values are left out, so an empty hex means that nothing
    /// differs from them; paramVal = 0 is written as 1000 because it starts as another value. An
    /// empty list of numbers can still be written, as 2A00 for s_cDeleteUserObject. An int is
    /// widened to 64 bits, so -1 takes ten bytes. In 220A the record is 10 bytes long: seven for
    /// EA03 04 0102AC02 and three for F20300.
    /// </summary>
    private static readonly (object Message, string Hex)[] KnownBodies =
    [
        (new stBackSelectUserCmd(), ""),
        (new stServerReturnLoginSuccessCmd(), ""),
        (new stSystemSettingsUserCmd(), ""),
        (new stMapLineInfoUserCmd(), ""),
        (new stUserVerifyVerCmd { version = 5 }, "2005"),
        (new stUserVerifyVerCmd { version = 5, cmdVal = 2 }, "0802 2005"),
        (new stUserVerifyVerCmd { paramVal = 0, timestampVal = 9 }, "1000 1809"),
        (new stUserVerifyVerCmd { version = uint.MaxValue }, "20 FFFFFFFF0F"),
        (new stPasswdLogonUserCmd { loginTempID = 300 }, "20 AC02"),
        (new stUserMoveMoveUserCmd { dirX = -1 }, "70 FFFFFFFFFFFFFFFFFF01"),
        (new stReqDupRoleShootUserCmd { x = -5 }, "28 FBFFFFFFFFFFFFFFFF01"),
        (new stReqQuitDupUserCmd { dupUniqueId = 1UL << 40 }, "20 808080808020"),
        (new stMapScreenSizeDataUserCmd { mapSetting = 32768 + 65536 }, "58 808006"),
        (new stChannelChatUserCmd { pstrChat = "abc" }, "8201 03 616263"),
        (new t_Mail { title = "信" }, "2A 03 E4BFA1"),
        (new stClientLogUserCmd { str = [0xFF, 0] }, "2A 02 FF00"),
        (new stCreateSelectUserCmd { dressData = new() }, "5200"),
        (new stReqDupSyncBroadcastAimLineUserCmd { beHitAimLine = 1 }, "4801"),
        (new stRetDupBroadcastAimLineUserCmd { beHitAimLine = 1 }, "5001"),
        (new t_MapUserDataPos { x = 3, y = 4, byDir = 2 }, "1003 1804 2002"),
        (new t_Award { parentfield = new() { id = 7 }, srcType = 1 }, "0A02 1007 1001"),
        (new t_Card { id = 7, LJLevel = { 1, 300 } }, "0807 32 03 01AC02"),
        (new t_Card { LJLevel = { uint.MaxValue } }, "32 05 FFFFFFFF0F"),
        (new t_UserData { pad = 7, exp = { 1, 2 } }, "D80107 9203 02 0102"),
        (new s_cDeleteUserObject(), "2A00"),
        (new s_cDeleteUserObject { size = 2, thisIdList = { 5, 6 } }, "2002 2A 02 0506"),
        (new s_cDeleteUserObject { thisIdList = { 1UL << 63 } }, "2A 0A 80808080808080808001"),
        (new s_cMainLineSendChallengePassSuccData(), "2A00 3200"),
        (new stRetDupCombatRoundEndUserCmd(), "4A00"),
        (new stMainUserDataUserCmd { data = new() { moneys = { 1, 2, 300 } } }, "220A EA03 04 0102AC02 F20300"),
        (new c_sReqBatchSellUserObject { size = 2, thisIdList = { new() { val = 5 }, new() { val = 6 } } },
            "2002 2A020805 2A020806"),
    ];

    [Fact]
    public void Messages_encode_to_the_known_bytes_and_decode_from_them()
    {
        Assert.All(KnownBodies, known =>
        {
            byte[] body = Bytes(known.Hex);
            Assert.Equal(body, CommandCodec.Encode(known.Message));
            Assert.Equal(body, CommandCodec.Encode(CommandCodec.Decode(known.Message.GetType(), body)));
        });
    }

    [Fact]
    public void Every_class_with_its_members_set_encodes_as_the_library_does()
    {
        // The fixed seed repeats the same messages on each run, so that a failure can be
        // reproduced.
        var random = new Random(43);
        var contracts = typeof(BaseCmd).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(IExtensible)));
        Assert.All(contracts, type =>
        {
            for (var trial = 0; trial < 20; trial++)
            {
                object message = Filled(type, random, depth: 0);
                using var library = new MemoryStream();
                Serializer.NonGeneric.Serialize(library, message);
                Assert.Equal(library.ToArray(), CommandCodec.Encode(message));

                // A member of a number that no class has, which both keep and write back last.
                byte[] received = [.. library.ToArray(), 0xC0, 0x3E, 0x05];
                // C0 3E is the key of field 1000 as a varint: 40 hex plus 62 << 7 is 8000, or 1000
                // << 3. It stands at the end because unknown members are written after the known
                // ones; elsewhere the bytes would come back in another order.
                Assert.Equal(received, CommandCodec.Encode(CommandCodec.Decode(type, received)));
                // Here the library decodes and the codec encodes, so the codec must also write out
                // the unknown member that the library stored in the message.
                Assert.Equal(received, CommandCodec.Encode(Serializer.NonGeneric.Deserialize(type, received)));
            }
        });
    }

    /// <summary>
    /// The third value is what encoding gives, not what came in: the pieces of a t_Card list are
    /// gathered into one packed field, and C00209, field 40 holding 9, moves behind the known
    /// members. The 3200 is the empty LJLevel, written though it never came.
    /// </summary>
    [Theory]
    [InlineData(typeof(t_Card), "3001 3002 30AC02", "32 04 0102AC02")] // unpacked numbers
    [InlineData(typeof(t_Card), "320101 3200 0807 3002 320103", "0807 32 03 010203")] // lists append
    [InlineData(typeof(t_Card), "C00209 0807", "0807 3200 C00209")] // an unknown tag is kept
    [InlineData(typeof(stUserVerifyVerCmd), "2B 0801 2C 2005", "2005 2B 0801 2C")] // an unknown group too
    [InlineData(typeof(stClientLogUserCmd), "2001 2A0141 2002 2A0142", "2002 2A0142")] // the later value wins
    [InlineData(typeof(t_Award), "0A020801 0A021002", "0A04 0801 1002")] // records merge
    [InlineData(typeof(t_Card), "C302 0801 CB02CC02 C402 0807", "0807 3200 C3020801CB02CC02C402")] // a group is kept
    public void Other_valid_encodings_are_accepted(Type type, string received, string rewritten) =>
        Assert.Equal(Bytes(rewritten), CommandCodec.Encode(CommandCodec.Decode(type, Bytes(received))));

    [Fact]
    public void Missing_members_keep_their_construction_values()
    {
        // An empty body is valid and leaves the message as its construction made it: the command
        // key is 14 and 1, the string and the list are empty, while the record and the byte array
        // below stay null.
        var chat = CommandCodec.Decode<stChannelChatUserCmd>([]);
        Assert.Equal((14u, 1u, 0u, ""), (chat.cmdVal, chat.paramVal, chat.timestampVal, chat.pstrChat));
        Assert.Empty(chat.hyperLinkParams);
        Assert.Null(CommandCodec.Decode<stMainUserDataUserCmd>([]).data);
        Assert.Null(CommandCodec.Decode<stClientLogUserCmd>([]).str);
    }

    /// <summary>
    /// An empty body is valid for a schema class, so the exception here comes from the type; it is
    /// an ArgumentException, unlike the InvalidDataException of a bad body.
    /// </summary>
    [Fact]
    public void Only_classes_of_the_schema_decode() =>
        Assert.Throws<ArgumentException>(() => CommandCodec.Decode(typeof(Korvo.net.ByteCmd), []));

    /// <summary>
    /// Positions count from 0 at the start of the body. A bad field number is placed at its key, a
    /// wrong wire type just after the key, and a number that is cut short or too long where it
    /// starts: 2A 01 80 gives byte 2, where the lone 80 lies.
    /// </summary>
    [Theory]
    [InlineData("20", "a number is cut short (byte 1)")]
    [InlineData("2A 05 01", "a length of 5 runs past the end (byte 1)")]
    [InlineData("2A 01 80", "a number is cut short (byte 2)")]
    [InlineData("2A FFFFFFFF07", "a length of 2147483647 runs past the end (byte 1)")]
    [InlineData("26", "field 4 (size) is a uint32 but came as wire type 6 (byte 1)")]
    [InlineData("27", "field 4 (size) is a uint32 but came as wire type 7 (byte 1)")]
    [InlineData("0001", "there is no field 0 (byte 0)")]
    [InlineData("8080808010 00", "there is no field 536870912 (byte 0)")]
    [InlineData("20 8080808010", "field 4 (size) holds 4294967296, beyond a uint32 (byte 1)")]
    [InlineData("20 FFFFFFFFFFFFFFFFFF7F", "a number is longer than 64 bits (byte 1)")]
    [InlineData("25 05000000", "field 4 (size) is a uint32 but came as a fixed32 (byte 1)")]
    [InlineData("2D 05000000", "field 5 (thisIdList) is a uint64 but came as a fixed32 (byte 1)")]
    [InlineData("2A 0A FFFFFFFFFFFFFFFFFF7F", "a number is longer than 64 bits (byte 2)")]
    [InlineData("C302 0801", "a group never ends (byte 4)")]
    [InlineData("C302 CC02", "the group of field 40 is ended as field 41 (byte 2)")]
    [InlineData("C402", "a group of field 40 ends that never began (byte 2)")]
    [InlineData("C602", "field 40 has wire type 6, which does not exist (byte 2)")]
    [InlineData("C1 02 0102", "8 bytes are wanted and 2 are left (byte 2)")]
    public void A_malformed_body_is_reported_as_invalid_data_at_its_byte(string body, string fault)
    {
        var failure = Assert.Throws<InvalidDataException>(() => CommandCodec.Decode<s_cDeleteUserObject>(Bytes(body)));
        Assert.Matches(@"^s_cDeleteUserObject \(\d+ bytes?\) does not decode: ", failure.Message);
        Assert.EndsWith($": {fault}", failure.Message);
    }

    [Fact]
    public void Nesting_past_the_limit_is_malformed()
    {
        static byte[] Groups(int depth) => Bytes(string.Concat(Enumerable.Repeat("C302", depth))
            + string.Concat(Enumerable.Repeat("C402", depth)));

        // An empty t_Card encodes as 3200, its empty LJLevel, and the range [2..] drops those two
        // bytes to leave the kept groups.
        Assert.Equal(Groups(64), CommandCodec.Encode(CommandCodec.Decode<t_Card>(Groups(64)))[2..]);
        Assert.Throws<InvalidDataException>(() => CommandCodec.Decode<t_Card>(Groups(65)));
    }

    // Every member at random: held at its default or not, empty or not, and records a few levels deep.
    private static object Filled(Type type, Random random, int depth)
    {
        object message = Activator.CreateInstance(type)!;
        foreach (var member in type.GetProperties().Where(member => member.IsDefined(typeof(ProtoMemberAttribute))))
        {
            if (random.Next(4) == 0)
            {
                continue;
            }

            Type kind = member.PropertyType;
            if (member.GetValue(message) is IList list)
            {
                // Next(1) gives only 0, so lists stay empty from depth 2 on, and records below are
                // null from depth 3. These two bounds end the recursion even for a type that
                // contains itself.
                for (var count = random.Next(depth > 1 ? 1 : 4); count > 0; count--)
                {
                    Type entry = kind.GetGenericArguments()[0];
                    list.Add(entry.IsClass ? Filled(entry, random, depth + 1) : Number(entry, random));
                }
            }
            else
            {
                member.SetValue(message, kind switch
                {
                    _ when kind == typeof(string) => random.Next(3) switch { 0 => "", 1 => "abc", _ => "信件 " + random.Next() },
                    _ when kind == typeof(byte[]) => random.Next(3) == 0 ? null : random.GetItems<byte>([0, 1, 255], random.Next(3)),
                    _ when kind.IsClass => depth > 2 ? null : Filled(kind, random, depth + 1),
                    _ => Number(kind, random),
                });
            }
        }

        return message;
    }

    private static object Number(Type kind, Random random)
    {
        // The value is zero, a number below 300 that takes one or two bytes, or one from a wide
        // range, which may turn negative when cut to an int.
        ulong bits = random.Next(3) switch { 0 => 0, 1 => (ulong)random.Next(300), _ => (ulong)random.NextInt64() * 3 };
        // The arms share no common type, so each is boxed as its own: uint, int or ulong.
        // Reflection would refuse a boxed ulong for an int member.
        return kind == typeof(uint) ? (uint)bits : kind == typeof(int) ? (int)bits : bits;
    }

    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));
}
