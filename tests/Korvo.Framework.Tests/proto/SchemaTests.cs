/*
 * Compares the compiled message classes with other views of the same schema: the size that the
 * servers know, the command registry, the reference document and the embedded .proto files.
 * Contracts, gathered once by reflection, is the list that the first three tests walk. The
 * reference test reads a file from the artifacts folder, and the last test starts protoc, which
 * the system must be able to find by its bare name.
 */
using System.Diagnostics;
using System.Reflection;
using ProtoBuf;
using ProtoCmd;

namespace Korvo.Framework.Tests.proto;

public sealed class SchemaTests
{
    private static readonly Type[] Contracts =
        [.. typeof(BaseCmd).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(IExtensible)))];

    // What the servers' copy of the .proto files holds.
    private static readonly SchemaSize Known = new(Commands: 169, Records: 49, Members: 1347);

    [Fact]
    public void The_schema_has_the_size_that_the_servers_know()
    {
        var commands = Contracts.Count(type => type.IsAssignableTo(typeof(BaseCmd)));
        var counted = new SchemaSize(
            commands,
            Contracts.Length - commands,
            Contracts.SelectMany(type => type.GetProperties())
                .Count(member => member.IsDefined(typeof(ProtoMemberAttribute))));

        Assert.True(
            counted == Known,
            $"The .proto files give {counted}, where the servers know {Known}: messages with a command key, records "
            + "without one, and their numbered members. When a message or a member was added or removed on purpose, "
            + $"the servers take the same .proto files and {nameof(Known)} in {nameof(SchemaTests)} changes with them.");
    }

    [Fact]
    public void Every_message_is_registered_under_its_own_key_and_can_be_encoded()
    {
        Assert.All(Contracts, type =>
        {
            // Decoding an empty body gives a message with its construction values, and for a
            // command those include the key that is looked up below.
            object fresh = CommandCodec.Decode(type, []);
            Assert.IsType(type, CommandCodec.Decode(type, CommandCodec.Encode(fresh)));
            if (fresh is BaseCmd command)
            {
                Assert.Same(type, CommandFactory.getType(command.cmdVal, command.paramVal));
            }
        });
    }

    [Fact]
    public void The_reference_names_every_message_with_its_key_and_members()
    {
        // The tests run from artifacts/bin/PROJECT/CONFIGURATION.
        var reference = File.ReadAllText(Path.Join(AppContext.BaseDirectory, "../../../protocol/messages.md"));
        // What precedes the first heading is dropped, and each section is filed under its heading
        // line. ToDictionary throws on a repeated name, so two sections for one message fail as
        // well.
        var sections = reference.Split("\n### ").Skip(1).ToDictionary(section => section[..section.IndexOf('\n')]);
        Assert.All(Contracts, type =>
        {
            var section = sections[type.Name];
            object fresh = CommandCodec.Decode(type, []);
            Assert.Contains(
                fresh is BaseCmd command ? $"Command {command.cmdVal}, parameter {command.paramVal}." : "A record.",
                section);
            foreach (var member in type.GetProperties())
            {
                // Members 1 to 3 of a command, its key and timestamp, are not looked for in the
                // section; a record's members of those numbers are.
                if (member.GetCustomAttribute<ProtoMemberAttribute>() is { } key
                    && !(fresh is BaseCmd && key.Tag <= 3))
                {
                    Assert.Contains($"| {key.Tag} | `{member.Name}` | ", section);
                }
            }
        });
        Assert.Contains(
            "| 35 | 3 | [`stRetAllMailList`](#stretallmaillist) | To the client. |\n",
            reference);
        Assert.Contains("| 5 | `data` | list of [t_Mail](#t_mail) |", sections["stRetAllMailList"]);
    }

    /// <summary>
    /// The pair 0, 257 would catch keys merged without a range check: 0 * 256 + 257 equals 1 * 256
    /// + 1, the key of stUserVerifyVerCmd. Unlisted pairs give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(1, 1, typeof(stUserVerifyVerCmd))]
    [InlineData(3, 255, typeof(stEndOfInitDataDataUserCmd))]
    [InlineData(132, 5, typeof(s_cPlayerEnergyDataUserCmd))]
    [InlineData(0, 0, null)]
    [InlineData(7, 12, null)]
    [InlineData(0, 257, null)]
    public void The_registry_knows_exactly_the_listed_keys(uint family, uint parameter, Type? expected) =>
        Assert.Equal(expected, CommandFactory.getType(family, parameter));

    [Fact]
    public void Constants_keep_their_gaps_and_shared_values()
    {
        // The two lists are matched by position. EAET_KILL_FAMILY_BOSS and EAET_MAX both hold 160,
        // and the two MoveDirType names both hold 1, so a renumbering that made values unique
        // would fail.
        Assert.Equal(
            [33, 98, 160, 160, 1, 1, 520],
            [
                LOGINRESULT.LOGIN_RETURN_FORBID,
                USTATE.MAX_STATE,
                eAfEventType.EAET_KILL_FAMILY_BOSS,
                eAfEventType.EAET_MAX,
                MoveDirType._DIR_UPRIGHT,
                MoveDirType._DIR_RIGHTUP,
                enumMoneyChangeReason.MONEYCHANGE_BIZ_YIYUAN_RECHARGE_REWARD,
            ]);
    }

    [Fact]
    public async Task The_reference_compiler_accepts_the_embedded_files_and_reads_our_bytes()
    {
        using var folder = new TempFolder();
        foreach ((string name, string text) in ProtocolSchema.Files)
        {
            folder.Write(name, text);
        }

        string[] arguments = ["--decode=ProtoCmd.stSCCardDataUserCmd", .. ProtocolSchema.Files.Keys];
        var start = new ProcessStartInfo("protoc", arguments)
        {
            WorkingDirectory = folder.Path,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using Process protoc = Process.Start(start) ?? throw new InvalidOperationException("protoc did not start");
        var cards = new stSCCardDataUserCmd { size = 1, data = { new() { id = 7, LJLevel = { 300 } } } };
        // The body is binary, so it goes to the base stream, past the text encoding of
        // StandardInput. Closing the input tells protoc that the message has ended; waiting for
        // the output before that would hang.
        protoc.StandardInput.BaseStream.Write(CommandCodec.Encode(cards));
        protoc.StandardInput.Close();

        // The command key does not appear because it is at its construction values and was never
        // encoded.
        Assert.Equal("size: 1\ndata {\n  id: 7\n  LJLevel: 300\n}\n", await protoc.StandardOutput.ReadToEndAsync());
    }

    /// <summary>The numbers of command messages, of records, and of numbered members in all of them.</summary>
    private readonly record struct SchemaSize(int Commands, int Records, int Members);
}
