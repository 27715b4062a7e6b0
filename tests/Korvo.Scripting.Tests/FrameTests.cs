/*
 * Drives a LuaLooper frame by frame with Step and checks the events and routines that it runs in
 * Lua. Scripts record what happens through the global note, and Notes returns the record as one
 * string, so a single comparison covers order, frame numbers and time steps. Failures inside
 * listeners or resumed routines have no caller and are read from Errors.
 */
namespace Korvo.Scripting.Tests;

public sealed class FrameTests : MachineFixture
{
    private readonly LuaLooper looper = new SceneObject().AddComponent<LuaLooper>();

    /// <summary>
    /// The looper needs its State, and the routine functions must be registered, before a test's
    /// script uses them. note joins its arguments with colons.
    /// </summary>
    public FrameTests()
    {
        looper.State = Lua;
        LuaRoutine.Register(Lua, looper);
        Run("notes = {} function note(...) notes[#notes + 1] = table.concat({ ... }, ':') end");
    }

    private object? Notes => Run("return table.concat(notes, ' ')");

    [Fact]
    public void The_three_events_come_in_frame_order_with_their_time_steps()
    {
        Step();
        GameTime.Scale = 2;
        // Listeners are added in reverse, so the order must come from the looper. At scale 2 a 20
        // ms frame holds two fixed steps of 20 ms; update receives 40 scaled and 20 unscaled, and
        // late receives nothing.
        Run("""
            local function milliseconds(name, ...)
                local steps = { ... }
                for i, step in ipairs(steps) do steps[i] = math.floor(step * 1000 + 0.5) end
                note(name, unpack(steps))
            end
            LateUpdateBeat:Add(milliseconds, "late")
            UpdateBeat:Add(milliseconds, "update")
            FixedUpdateBeat:Add(milliseconds, "fixed")
            """);
        Step();
        Assert.Equal("fixed:20 fixed:20 update:40:20 late", Notes);
    }

    [Fact]
    public void Listeners_may_fail_or_change_the_list_while_it_is_raised()
    {
        // A removal takes effect within the current raise, an addition from the next one. Frame 1
        // therefore notes "last"; frame 2 notes "last" and the "added" from frame 1, but not the
        // one just added. The error stops neither frame.
        Run("""
            local function removed() note("removed") end
            local function added() note("added") end
            UpdateBeat:Add(function()
                UpdateBeat:Remove(removed)
                UpdateBeat:Add(added)
                error("first listener")
            end)
            UpdateBeat:Add(removed)
            UpdateBeat:Add(function() note("last") end)
            """);
        Step(2);
        Assert.Equal("last last added", Notes);
        Assert.Equal(2, Errors.Count(error => error.Contains("first listener") && error.Contains("stack traceback")));
    }

    [Fact]
    public void The_looper_removes_itself_when_an_event_is_missing()
    {
        Run("LateUpdateBeat = nil");
        Step();
        Assert.False(looper.IsAlive);
        Assert.Contains("LateUpdateBeat", Assert.Single(Errors));
    }

    [Fact]
    public void Routines_resume_when_what_they_wait_for_is_over()
    {
        // With 20 ms frames, 0.1 seconds end in frame 5, and the frame's end is still frame 5. The
        // next three waits take one frame each, even the empty enumerator. The wrapped function
        // returns true three times and false on its fourth call, which ends the wait in frame 11.
        // The stopped routine must leave no note.
        Run("""
            StartRoutine(function()
                local function after(name, wait, ...)
                    wait(...)
                    note(name, GameTime.FrameCount)
                end
                after("seconds", WaitSeconds, 0.1)
                after("end", WaitFrameEnd)
                after("fixed", WaitFixedStep)
                after("frame", Yield)
                after("empty", Yield, Probe.Frames(0))
                local calls = 0
                after("wrapped", Yield, WrapLuaRoutine(function() calls = calls + 1 return calls < 4 end))
                note("calls", calls)
            end)
            StopRoutine(StartRoutine(function() Yield() note("stopped") end))
            """);
        Step(20);
        Assert.Equal("seconds:5 end:5 fixed:6 frame:7 empty:8 wrapped:11 calls:4", Notes);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_routine_that_fails_reports_its_own_traceback()
    {
        // An error before the first wait reaches the caller of StartRoutine, where fails catches
        // it; one after a wait is logged. That is why Errors holds a single entry.
        Run("""
            fails("at once", StartRoutine, function() error("at once") end)
            local function endless() StartRoutine(endless) end
            fails("StartRoutine: stack overflow", endless)
            fails("only a routine can wait", WaitSeconds, 1)
            function Culprit() error("later") end
            StartRoutine(function() Yield() Culprit() end)
            """);
        Step(2);
        // The (?s) option lets the pattern cross line breaks, as the function's name stands in the
        // traceback below the message.
        Assert.Matches("(?s)later.*'Culprit'", Assert.Single(Errors));
    }
}
