namespace Korvo.Scripting;

/// <summary>The kinds of Lua value, numbered as LuaJIT numbers them.</summary>
internal enum LuaType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
    Cdata = 10,
}
