using System.Diagnostics;
using Korvo.Scripting;
using Korvo.util;
using ProtoCmd;

namespace Korvo.net;

public sealed partial class ServerHandler
{
    /// <summary>The seconds of each frame that ordinary commands may take.</summary>
    public const float MAX_LOAD_TIME = 0.02f;

    private const string ScriptHandler = "CmdHandler.OnRecvCmd";
    private const long SuspiciousDispatchMs = 2000;

    private static readonly long maxLoadTicks = (long)(MAX_LOAD_TIME * Stopwatch.Frequency);

    private readonly Stopwatch stopWatch = new();
    private LuaFunction? recvFunc;
    private bool _warnedOfMissingHandler;

    /// <summary>Set while the backlog is long, with a gap between the levels that set and clear it.</summary>
    public static bool passCmd { get; private set; }

    /// <summary>While set, ordinary commands stay queued; game time still gets through.</summary>
    public bool mapSwitching { get; set; }

    public static void Tick() => Instance.DispatchCmd();

    /// <exception cref="LuaException">The handler failed; the message names the command and its body's length.</exception>
    private static void Deliver(LuaFunction handler, BaseCmd command)
    {
        if (command is not ByteCmd raw)
        {
            return;
        }

        try
        {
            handler.Call(raw);
        }
        catch (LuaException failure)
        {
            throw new LuaException(
                $"{ScriptHandler} failed on command {raw.cmdVal},{raw.paramVal} with a body of "
                + $"{raw.data?.Length ?? 0} bytes: {failure.Message}");
        }
    }

    /// <summary>
    /// A handler that fails costs its command and the rest of this frame's dispatch. It may also close or replace the
    /// connection, which is why the loops ask for it anew each time.
    /// </summary>
    private void DispatchCmd()
    {
        stopWatch.Restart();
        Connection?.setTime(GameTime.Now);
        int urgent = Connection?.getFirstCmdCount() ?? 0;
        if (urgent + Connection?.getCmdCount() > 0 && FindHandler() is { } handler)
        {
            while (urgent-- > 0 && Connection?.GetFirstCmd() is { } command)
            {
                Deliver(handler, command);
            }

            while (!mapSwitching && stopWatch.ElapsedTicks < maxLoadTicks && Connection?.getCmd() is { } command)
            {
                Deliver(handler, command);
            }
        }

        int backlog = Connection?.getCmdCount() ?? 0;
        passCmd = backlog > CommonUtil.SocketBeginPassCmdTime
            || (passCmd && backlog >= CommonUtil.SocketStopPassCmdTime);
        if (stopWatch.ElapsedMilliseconds > SuspiciousDispatchMs)
        {
            LoggerHelper.Warning("invalid dispatch");
        }
    }

    private LuaFunction? FindHandler()
    {
        if (recvFunc is { IsAlive: true })
        {
            return recvFunc;
        }

        if (LuaManager.Instance?.luaState is not { } machine)
        {
            return null;
        }

        // Not GetFunction, which would warn again in every frame that commands wait.
        recvFunc = machine.GetGlobal<object>(ScriptHandler) as LuaFunction;
        if (recvFunc is null && !_warnedOfMissingHandler)
        {
            _warnedOfMissingHandler = true;
            LoggerHelper.Warning($"commands are waiting for the script function {ScriptHandler}");
        }

        return recvFunc;
    }
}
