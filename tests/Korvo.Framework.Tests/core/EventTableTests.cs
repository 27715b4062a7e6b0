/*
 * Guards the event name tables against two differently named events sharing one string, which
 * would make listeners of one hear the other.
 */
using Korvo.game.evt;
using Korvo.Sys;

namespace Korvo.Framework.Tests.core;

public sealed class EventTableTests
{
    [Fact]
    public void Only_members_for_the_same_event_share_a_value()
    {
        // Assert.Single fails when a shared value has two different field names. The query is
        // lazy, so that check runs only when Order enumerates it below.
        var shared = typeof(UIEventType).Assembly.GetTypes()
            .Where(type => type.Namespace is "Korvo.game" or "Korvo.game.evt" || type == typeof(CSEventType))
            .SelectMany(type => type.GetFields().Where(field => field.IsStatic && field.FieldType == typeof(string)))
            .GroupBy(field => field.GetValue(null))
            .Where(members => members.Count() > 1)
            .Select(members => Assert.Single(members.Select(field => field.Name).Distinct()));

        Assert.Equal(
            ["CLICK_SCREEN", "CS_UPDATE_FAIL", "FOCUS_APP", "ON_PHONE_KEY_PRESS", "SHOW_VOLOUME_UI", "STOP_ALL_AI"],
            shared.Order());
    }
}
