using Korvo.Scripting.Modules;

// Prepares the machine for a remote debugger, whose script a developer supplies.
public sealed partial class LuaManager
{
    private static readonly LuaModule LuaOpen_Socket_Core = LuaModule.SocketCore;
    private static readonly LuaModule LuaOpen_Mime_Core = LuaModule.MimeCore;

    private bool socketOpened;

    /// <summary>The folder with the debugger's scripts; empty when there is none.</summary>
    public static string DebuggerFolder { get; set; } = "";

    public void OpenZbsDebugger(string ip = "localhost")
    {
        if (!socketOpened)
        {
            OpenLuaSocket();
        }

        if (DebuggerFolder.Length > 0)
        {
            Machine.AddSearchPath(DebuggerFolder);
        }

        Machine.SetGlobal("DebugZbsServerIp", ip);
    }

    public void OpenLuaSocket()
    {
        socketOpened = true;
        Machine.PreloadModule(LuaOpen_Socket_Core);
        Machine.PreloadModule(LuaOpen_Mime_Core);
    }
}
