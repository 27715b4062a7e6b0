namespace Korvo.Scripting.Binding;

/// <summary>
/// Host code that a script calls: it reads its arguments, pushes its results and answers their count.
/// </summary>
public delegate int HostCall(LuaStack stack);
