/*
 * Keeps a bounded queue of chat commands and replays it, oldest first, to each hero who enters.
 * The constructor seeds the queue with canned lines, and ServeOn ties the one room to the game's
 * event and message handler. What a hero says is rebuilt from the server's own data, queued and
 * broadcast. The queue has no lock, so it relies on the game running its handlers one at a time.
 */
using ProtoCmd;

namespace Korvo.Backend.Game.Sample;

/// <summary>The world channel. A hero who enters is sent its latest lines.</summary>
internal sealed class ChatRoom
{
    private const int KeptLines = 100;
    private const int LongestLine = 200;
    private const int DaysOfSmallTalk = 6;
    /// <summary>
    /// Portrait 3 becomes face 60,000,003. AvatarStore gives out ids up to 59,999,999, so an
    /// uploaded picture cannot share a number with these.
    /// </summary>
    private const uint FirstBuiltInFace = 60_000_000;

    // Lines without a user id are source texts, which the client translates.
    private static readonly (string Name, uint Portrait, string Text)[] SmallTalk =
    [
        ("兔子", 3, "大家早上好！#1"),
        ("猫头鹰", 2, "今天的池塘真美。#7"),
        ("棕熊", 1, "谁吃了我的苹果？#6"),
        ("狐狸", 0, "不是我。#4"),
        ("灰猫", 5, "木桩那边见！#8"),
        ("青蛙", 4, "这就来！#2"),
    ];

    private readonly Queue<stChannelChatUserCmd> lines = [];
    private readonly SampleGame game;

    private ChatRoom(SampleGame game)
    {
        this.game = game;
        for (var days = DaysOfSmallTalk - 1; days >= 0; days--)
        {
            foreach (var (index, (name, portrait, text)) in SmallTalk.Index())
            {
                // Ages must fall from line to line, since the queue is replayed in order: the
                // first is 5 days and 6 minutes old, the last 1 minute.
                var age = TimeSpan.FromDays(days, minutes: SmallTalk.Length - index);
                lines.Enqueue(Line(name, FirstBuiltInFace + portrait, text, age));
            }
        }
    }

    public static void ServeOn(SampleGame game)
    {
        var room = new ChatRoom(game);
        game.Entered += room.SendHistory;
        game.On<stChannelChatUserCmd>(room.Say);
    }

    private static stChannelChatUserCmd Line(string name, uint face, string text, TimeSpan age) => new()
    {
        dwType = ChatChannelType.CCT_WORLD,
        pstrName = name,
        dwFaceID = face,
        pstrChat = text,
        dwChatTime = (uint)(DateTimeOffset.UtcNow - age).ToUnixTimeSeconds(),
    };

    /// <summary>
    /// Every hero gets the same command objects, so a line must not be changed once it is queued.
    /// </summary>
    private void SendHistory(Hero hero)
    {
        foreach (var line in lines)
        {
            hero.Send(line);
        }
    }

    private void Say(Hero hero, stChannelChatUserCmd said)
    {
        if (string.IsNullOrWhiteSpace(said.pstrChat) || said.pstrChat.Length > LongestLine)
        {
            return;
        }

        // Only the text is the client's to choose.
        var line = Line(hero.Name, hero.Stats.face, said.pstrChat.ReplaceLineEndings(" "), TimeSpan.Zero);
        (line.dwFromUserId, line.occupy) = (hero.Id, hero.Stats.occupy);
        lines.Enqueue(line);
        // Each call adds one line and the 36 seeded ones fit, so removing one is enough to hold
        // the limit.
        if (lines.Count > KeptLines)
        {
            lines.Dequeue();
        }

        game.Broadcast(line);
    }
}
