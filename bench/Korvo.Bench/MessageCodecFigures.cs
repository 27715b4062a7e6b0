/*
 * Compares CommandCodec with Google.Protobuf on two filled messages, in time and in managed bytes
 * allocated. Run pairs each message with the parser of its Peer type; Figures then checks that
 * both codecs agree on the bytes before it yields any ratio, since codecs that did different work
 * could not be compared. The same encoded array feeds both decoders, and the peer message is
 * parsed from it, so both sides start from equal content. Every ratio is CommandCodec's cost over
 * the generated code's.
 */
using Google.Protobuf;
using ProtoCmd;

namespace Korvo.Bench;

/// <summary>
/// The message codec beside the code that Protocol Buffers' own compiler writes for the same schema files: a chat line
/// with every member set and a mailbox of 20 letters, each encoded and decoded. Part of the <c>net</c> area.
/// </summary>
public static class MessageCodecFigures
{
    /// <summary>
    /// The spreads enumerate both iterators while the list is built, so all measuring is over, and
    /// any mismatch thrown, before Run returns.
    /// </summary>
    public static IEnumerable<Figure> Run()
    {
        stChannelChatUserCmd chat = Chat();
        stRetAllMailList mails = Mails();
        return [
            .. Figures("a chat line", chat, Peer.stChannelChatUserCmd.Parser),
            .. Figures("a list of 20 mails", mails, Peer.stRetAllMailList.Parser),
        ];
    }

    private static IEnumerable<Figure> Figures<TPeer>(string what, BaseCmd message, MessageParser<TPeer> parser)
        where TPeer : IMessage<TPeer>
    {
        byte[] ours = CommandCodec.Encode(message);
        TPeer peer = parser.ParseFrom(ours);
        // Bytes rather than members are compared, which also covers the order in which fields are
        // written. The first half takes CommandCodec's bytes through the peer and back, the second
        // through CommandCodec's own decoder and back.
        if (!peer.ToByteArray().AsSpan().SequenceEqual(ours)
            || !CommandCodec.Encode(CommandCodec.Decode(message.GetType(), ours)).AsSpan().SequenceEqual(ours))
        {
            throw new InvalidOperationException($"the two codecs do not give the same bytes for {what}");
        }

        // Each side keeps what it makes, or the compiler could leave the work out.
        var kept = new object[1];
        // The four delegates are made once, ahead of the measuring, so neither the time nor the
        // bytes of making them count. Each stores its result in the same slot, which costs both
        // sides alike.
        Action encode = () => kept[0] = CommandCodec.Encode(message);
        Action encodePeer = () => kept[0] = peer.ToByteArray();
        // Looked up here so that the timed decode does not pay for GetType on each call.
        Type type = message.GetType();
        Action decode = () => kept[0] = CommandCodec.Decode(type, ours);
        Action decodePeer = () => kept[0] = parser.ParseFrom(ours);

        // The figure goes first and its floor second; swapped, the ratio would turn over. A goal
        // of 1.1 allows a tenth more time: 550 ns against 500 ns just meets it.
        yield return Figure.Ratio(
            $"encoding {what} ({ours.Length} B), to Google.Protobuf's generated code",
            "ns",
            Measure.Nanoseconds(encode, encodePeer),
            atMost: 1.1);
        yield return Figure.Ratio(
            $"decoding {what}, to Google.Protobuf's generated code", "ns", Measure.Nanoseconds(decode, decodePeer), 1.1);
        // AllocatedBytes averages 200 calls after 200 untimed ones, counting this thread only. The
        // encoded array itself is part of both sides, so 240 B against 200 B gives 1.2, the most
        // allowed.
        yield return Figure.Ratio(
            $"bytes allocated encoding {what}, to Google.Protobuf's generated code",
            "B",
            Measure.AllocatedBytes(encode),
            Measure.AllocatedBytes(encodePeer),
            atMost: 1.2);
        yield return Figure.Ratio(
            $"bytes allocated decoding {what}, to Google.Protobuf's generated code",
            "B",
            Measure.AllocatedBytes(decode),
            Measure.AllocatedBytes(decodePeer),
            atMost: 1.2);
    }

    // As a busy channel carries them: names and text in Chinese, a voice message's address, links and an object.
    private static stChannelChatUserCmd Chat() => new()
    {
        dwTimestamp = 1_735_000_000,
        dwType = 3,
        dwFromUserId = 2_000_123,
        dwFromID = 88_123,
        toName = "逍遥子",
        ambertierFlag = 1,
        azuretierFlag = 2,
        unUsed = 7,
        dwFaceID = 1024,
        bubbleID = 12,
        frameID = 31,
        zoneName = "青云 12 区",
        pstrName = "剑心无痕",
        pstrChat = "今晚八点在主城集合，一起去打副本 BOSS，装备按贡献分配，请准时到达！",
        specialFlag = 5,
        country = 2,
        vipLevel = 9,
        occupy = 3,
        level = 87,
        official = 4,
        rebornTitleLevel = 2,
        dwTitleId = 30_001,
        dwChatTime = 1_735_000_123,
        audioUrl = "https://voice.example.invalid/chat/2026/12/29/2000123-88123-1735000123.amr",
        audioLength = 14,
        redEnvelopeId = 9_001,
        hyperLinkParams = { new() { type = 1, req = 7, ret = 5_000_000_000 }, new() { type = 2, req = 9, ret = 3 } },
        isAuto = 1,
        realZoneName = "青云",
        size = 1,
        tobject_array =
        {
            new()
            {
                dwObjectID = 77_001, dwObjectTempID = 501, strName = "赤霄剑", quality = 5, grade = 80,
                enhanceLevel = 12, objType = 1,
            },
        },
    };

    private static stRetAllMailList Mails()
    {
        // The size is written by hand and has to follow the loop's count of 20.
        var list = new stRetAllMailList { dwTimestamp = 1_735_000_000, size = 20 };
        for (uint i = 0; i < 20; i++)
        {
            // Values vary with the index so that the letters are not copies of one another. For i
            // = 5: id 10,005, mailTmpId 301, type 3, state 1, title number 6, createTime
            // 1,734,018,000 and argList starting "5|10|".
            list.data.Add(new t_Mail
            {
                id = 10_000 + i,
                mailTmpId = 300 + (i % 4),
                type = 1 + (i % 3),
                state = i % 2,
                title = $"系统奖励 第{i + 1}封",
                text = "亲爱的玩家，感谢您参与本次活动，这是您的奖励，请在七日内领取，过期将自动删除。",
                accessory = 1,
                itemGot = i % 2,
                createTime = 1_734_000_000 + (i * 3600),
                delTime = 1_734_600_000 + (i * 3600),
                argList = $"{i}|{i * 2}|活动",
                itemList =
                {
                    new() { type = 1, itemId = 20_001 + i, num = 5 },
                    new() { type = 2, itemId = 30_001, num = 1000 + i },
                    new() { type = 4, itemId = 1, num = 1 },
                },
            });
        }

        return list;
    }
}
