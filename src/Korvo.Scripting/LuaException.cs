namespace Korvo.Scripting;

/// <summary>A Lua error on its way through the host. The message ends with the script's traceback.</summary>
public sealed class LuaException(string message) : Exception(message);
