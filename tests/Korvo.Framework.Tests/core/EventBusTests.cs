/*
 * Pins down the order, timing and failure rules of CSEventTool. Send calls listeners at once,
 * while SendMain queues an event until OnUpdate, called directly or by the frame pump, drains the
 * queue. Most tests register marks through Listen and compare the text gathered in heard, so the
 * order of calls shows in the string. Exceptions thrown in a listener are caught by the bus and
 * logged, so an assertion failing inside one shows up only in Errors.
 */
using Korvo.Sys;

namespace Korvo.Framework.Tests.core;

public sealed class EventBusTests : FrameworkFixture
{
    private string heard = "";

    /// <summary>
    /// The listeners a, b and c fill slots 0, 1 and 2. Removing a and then c leaves slot 2 freed
    /// last, so d goes there, e goes to slot 0 and f is appended. A send walks the slots in order:
    /// e, b, d, f.
    /// </summary>
    [Fact]
    public void New_listeners_take_the_slot_freed_last()
    {
        var (a, _, c) = (Listen("E", "a"), Listen("E", "b"), Listen("E", "c"));
        CSEventTool.Remove("E", a);
        CSEventTool.Remove("E", c);
        Listen("E", "d");
        Listen("E", "e");
        Listen("E", "f");

        CSEventTool.Send("E");

        Assert.Equal("ebdf", heard);
    }

    [Fact]
    public void Listeners_share_one_array_which_is_never_absent()
    {
        var received = new List<object?[]>();
        CSEventTool.Add("E", received.Add);
        // A null listener is accepted and passed over without an error.
        CSEventTool.Add("E", null);
        CSEventTool.Add("E", received.Add);

        CSEventTool.Send("E", 1, "a");
        // A bare null is passed as the argument array itself, and listeners must still get an
        // empty array.
        CSEventTool.Send("E", null);

        Assert.Equal([1, "a"], received[0]);
        Assert.Same(received[0], received[1]);
        Assert.Empty(received[2]);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// While the send runs, HasEvent still answers as before it: the new listener is absent and the
    /// removed one present. The removed one is nevertheless not called, as its mark is missing from
    /// heard. Adding and removing "never" within the same send cancels out.
    /// </summary>
    [Fact]
    public void Changes_during_a_send_are_held_back_until_it_ends()
    {
        double added = 0, removed = 0, changer = 0;
        changer = CSEventTool.Add("E", _ =>
        {
            CSEventTool.Remove("E", changer);
            CSEventTool.Remove("E", removed);
            CSEventTool.Remove("E", Listen("E", "never"));
            added = Listen("E", "new");
            heard += $"{CSEventTool.HasEvent("E", added)},{CSEventTool.HasEvent("E", removed)};";
        });
        removed = Listen("E", "removed");

        CSEventTool.Send("E");
        Assert.Equal("False,True;", heard);
        Assert.False(CSEventTool.HasEvent("E", removed));

        CSEventTool.Send("E");
        Assert.Equal("False,True;new", heard);
    }

    /// <summary>
    /// The three inner listeners are added while "outer" is being sent, yet the nested send reaches
    /// them. The first one removes the second before its turn, so only "third" is heard.
    /// </summary>
    [Fact]
    public void Listener_added_during_a_send_hears_a_nested_send_unless_it_is_removed_first()
    {
        CSEventTool.Add("outer", _ =>
        {
            double second = 0;
            CSEventTool.Add("inner", _ => CSEventTool.Remove("inner", second));
            second = Listen("inner", "second");
            Listen("inner", "third");
            CSEventTool.Send("inner");
        });

        CSEventTool.Send("outer");

        Assert.Equal("third", heard);
    }

    [Fact]
    public void Fifty_first_nested_send_is_dropped_with_one_error()
    {
        var calls = 0;
        // The counter rises before the nested Send is entered, so the 50th call makes the 51st
        // send, which is dropped.
        CSEventTool.Add("loop", _ => CSEventTool.Send("loop", ++calls));

        CSEventTool.Send("loop");

        Assert.Equal(50, calls);
        Assert.Contains("----------dispatchCount>50-----------:loop", Assert.Single(Errors));
        // A new listener shows at once only when no send is in progress, so this proves that the
        // nesting count is back to zero.
        Assert.True(CSEventTool.HasEvent("E", Listen("E", "")));
    }

    [Fact]
    public void Failing_listener_is_logged_and_the_rest_run()
    {
        CSEventTool.Add("E", _ => throw new InvalidOperationException("boom"));
        Listen("E", "after");

        CSEventTool.Send("E");

        Assert.Equal("after", heard);
        Assert.Contains("DispatchEvent error,type:E,System.InvalidOperationException: boom", Assert.Single(Errors));
    }

    /// <summary>
    /// A delivery takes 1 ms on the test clock. After 15 events the drain is at the limit but not
    /// past it, so a 16th is delivered. The second drain brings the other 4 events and the 16
    /// echoes queued by the first; its own 4 echoes wait.
    /// </summary>
    [Fact]
    public void Drain_stops_past_15_ms_and_leaves_new_events_for_the_next()
    {
        var delivered = new List<int>();
        CSEventTool.Add("slow", args =>
        {
            delivered.Add(Assert.IsType<int>(args[0]));
            Clock.Advance(0.001);
            CSEventTool.SendMain("echo");
        });
        Listen("echo", "e");
        for (var i = 0; i < 20; i++)
        {
            CSEventTool.SendMain("slow", i);
        }

        CSEventTool.OnUpdate();
        Assert.Equal(16, delivered.Count);

        CSEventTool.OnUpdate();
        Assert.Equal(Enumerable.Range(0, 20), delivered);
        Assert.Equal(16, heard.Length);
    }

    [Fact]
    public void Events_of_concurrent_producers_all_arrive_in_each_ones_order()
    {
        const int Producers = 6, Each = 20_000;
        var next = new int[Producers];
        // A number out of sequence throws here, which the bus turns into a logged error; that is
        // why Errors is checked at the end.
        CSEventTool.Add("E", args => Assert.Equal(next[Assert.IsType<int>(args[0])]++, args[1]));
        CSUpdateMgr.Instance.Init();

        var producing = Task.Run(() => Parallel.For(0, Producers, producer =>
        {
            for (var i = 0; i < Each; i++)
            {
                CSEventTool.SendMain("E", producer, i);
            }
        }));
        StepUntil(() => producing.IsCompleted);
        // Events may have been queued after the last frame's drain, so one more frame is needed.
        Step();

        Assert.All(next, count => Assert.Equal(Each, count));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// If the drain kept the queue locked while calling listeners, the worker could not queue its
    /// event and the join would hang. The time limit turns that into a failed assertion.
    /// </summary>
    [Fact]
    public void Listener_of_a_queued_event_can_join_a_worker_that_queues_another()
    {
        var joined = false;
        CSEventTool.Add("close", _ =>
        {
            var worker = new Thread(() => CSEventTool.SendMain("closed"));
            worker.Start();
            joined = worker.Join(TimeSpan.FromSeconds(30));
        });

        CSEventTool.SendMain("close");
        CSEventTool.OnUpdate();

        Assert.True(joined);
    }

    /// <summary>
    /// Indexes 0 to 4 give "five" five listeners and 5 to 10 give "six" six, so the pair sits on
    /// either side of the threshold.
    /// </summary>
    [Fact]
    public void Dump_lists_events_with_six_listeners()
    {
        for (var i = 0; i < 11; i++)
        {
            Listen(i < 5 ? "five" : "six", "");
        }

        Assert.Equal("dump event:\nsix:6\n", CSEventTool.Dump());
    }

    /// <summary>
    /// Dispose has to drop the listeners, the change held back by the running send and the queued
    /// "new" event. Had that event survived, "new" would be heard twice.
    /// </summary>
    [Fact]
    public void Dispose_from_a_listener_drops_everything_and_restarts_ids()
    {
        double id = 0;
        Listen("old", "old");
        CSEventTool.Add("repair", _ =>
        {
            Listen("old", "held");
            CSEventTool.Dispose();
            id = Listen("new", "new");
        });
        CSEventTool.SendMain("repair");
        CSEventTool.SendMain("new");

        CSEventTool.OnUpdate();
        CSEventTool.Send("old");
        CSEventTool.Send("new");

        Assert.Equal((1, "new"), (id, heard));
    }

    /// <summary>
    /// A second AddEventListen for the same event on one owner replaces the first. Both ways of
    /// ending an owner, Dispose and DestroyNow, must take its listener off the bus.
    /// </summary>
    [Fact]
    public void Owners_keep_one_listener_per_event_and_take_them_along()
    {
        var plain = new BaseClass();
        var component = new SceneObject().AddComponent<BaseComponent>();
        plain.AddEventListen("E", _ => heard += "replaced");
        plain.AddEventListen("E", _ => heard += "p");
        component.AddEventListen("E", _ => heard += "c");
        CSEventTool.Send("E");

        plain.Dispose();
        component.DestroyNow();
        CSEventTool.Send("E");

        Assert.Equal("pc", heard);
    }

    private double Listen(string type, string mark) => CSEventTool.Add(type, _ => heard += mark);
}
