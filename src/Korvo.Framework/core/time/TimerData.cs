namespace Korvo.util;

/// <summary>A timer whose action takes no arguments.</summary>
public sealed class TimerData(Action? m_action) : AbsTimerData
{
    public override Delegate? Action { get => m_action; set => m_action = value as Action; }

    public override void DoAction() => Required(m_action)();
}

/// <summary>A timer that keeps one argument for its action.</summary>
public sealed class TimerData<T1>(Action<T1>? m_action, T1 m_arg1) : AbsTimerData
{
    public T1 Arg1 { get => m_arg1; set => m_arg1 = value; }

    public override Delegate? Action { get => m_action; set => m_action = value as Action<T1>; }

    public override void DoAction() => Required(m_action)(Arg1);
}

/// <summary>A timer that keeps two arguments for its action.</summary>
public sealed class TimerData<T1, T2>(Action<T1, T2>? m_action, T1 m_arg1, T2 m_arg2) : AbsTimerData
{
    public T1 Arg1 { get => m_arg1; set => m_arg1 = value; }

    public T2 Arg2 { get => m_arg2; set => m_arg2 = value; }

    public override Delegate? Action { get => m_action; set => m_action = value as Action<T1, T2>; }

    public override void DoAction() => Required(m_action)(Arg1, Arg2);
}

/// <summary>A timer that keeps three arguments for its action.</summary>
public sealed class TimerData<T1, T2, T3>(Action<T1, T2, T3>? m_action, T1 m_arg1, T2 m_arg2, T3 m_arg3)
    : AbsTimerData
{
    public T1 Arg1 { get => m_arg1; set => m_arg1 = value; }

    public T2 Arg2 { get => m_arg2; set => m_arg2 = value; }

    public T3 Arg3 { get => m_arg3; set => m_arg3 = value; }

    public override Delegate? Action { get => m_action; set => m_action = value as Action<T1, T2, T3>; }

    public override void DoAction() => Required(m_action)(Arg1, Arg2, Arg3);
}
