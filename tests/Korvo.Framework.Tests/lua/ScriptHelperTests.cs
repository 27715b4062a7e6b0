using Korvo.Scripting;

namespace Korvo.Framework.Tests.lua;

public sealed class ScriptHelperTests : FrameworkFixture
{
    private readonly LuaManager lua;

    public ScriptHelperTests() => lua = this.StartLua();

    [Theory]
    [InlineData("LuaUtil.Int(2.5), LuaUtil.Int(3.5), LuaUtil.Int(' -12'), LuaUtil.Int()", "2 4 -12 0")]
    [InlineData("LuaUtil.Long('9223372036854775807'), LuaUtil.Long(2^40)", "9223372036854775807 1099511627776")]
    [InlineData(
        "('%.3f %.3f %.3f'):format(LuaUtil.Float(0.125), LuaUtil.Float(1.235), LuaUtil.Float(2.675))",
        "0.120 1.240 2.670")]
    [InlineData(
        "LuaUtil.IsNumber(''), LuaUtil.IsNumber('12a'), LuaUtil.IsNumeric(''), LuaUtil.IsNumeric('٣½')",
        "true false false true")]
    [InlineData(
        "LuaUtil.Uid('1001_2002_3003'), LuaUtil.Uid('12345'), LuaUtil.RandomInt(4, 4), LuaUtil.RandomInt(4, 5)",
        "3003 12345 4 4")]
    [InlineData(
        "LuaUtil.Encode('剑'), LuaUtil.Decode('5YmR'), LuaUtil.md5('a')",
        "5YmR 剑 0cc175b9c0f1b6a831c399e269772661")]
    [InlineData(
        "LuaInt64Tool.Add('9223372036854775807', 1), LuaInt64Tool.Sub(' +5 ', 6e9)",
        "-9223372036854775808 -5999999995")]
    [InlineData(
        "LuaInt64Tool.Mod('7', 0), LuaInt64Tool.Mod('-7', '3'), LuaInt64Tool.Mod('-9223372036854775808', -1)",
        "7 -1 0")]
    [InlineData(
        "LuaInt64Tool.Div('10', 3), LuaInt64Tool.Div('-1', 0), LuaInt64Tool.Div('0', 0)",
        "3.33333333333333 -Infinity NaN")]
    [InlineData(
        "LuaInt64Tool.Div('1000000000000000', 1), LuaInt64Tool.Div('1', 1e6), LuaInt64Tool.Div('1', 1e5)",
        "1E+15 1E-06 0.00001")]
    [InlineData(
        "LuaInt64Tool.CompareLess('9007199254740992', '9007199254740993'), LuaInt64Tool.CompareEqu('07', 7)",
        "true true")]
    [InlineData(
        "LuaHelper.GetType('Korvo.util.TimeCtrl') == TimeCtrl, LuaHelper.GetType('System.IO.File')",
        "true nil")]
    [InlineData("LuaHelper.GetRotaByEuler(0, 90, 0) * Vector3.UnitZ == Vector3.UnitX", "true")]
    public void Helpers_answer(string expressions, string printed)
    {
        lua.Run($"print({expressions})");
        Assert.Equal(printed, Log[^1].Replace('\t', ' '));
    }

    [Fact]
    public void A_string_cut_inside_a_character_shows_as_text_wherever_a_value_is_taken()
    {
        lua.Run("""
            local name = ("张三丰"):sub(1, 4)
            local shown = name:sub(1, 3) .. "\239\191\189"
            local answers = {
                StringTools.Format("{0}说", { name }), StringTools.FormatTable("{0}说", { name }),
                StringTools.AppendString(name, "说"), StringUtils.substitute("{0}说", { name }),
                StringUtils.JoinString({ name, "说" }, ""), StringUtils.ConcatStr({ name, "说" }),
            }
            for i, answer in ipairs(answers) do
                assert(answer == shown .. "说", i .. ": " .. answer)
            end
            assert(StringUtils.substitute("{0}", { "\255" }) == StringTools.ChangePathFormat("\255"))
            """);

        foreach (var call in new[] { "LuaUtil.Long('1\\255')", "LuaUtil.Int('\\255')", "LuaUtil.Float('1\\255')" })
        {
            var message = Assert.Throws<LuaException>(() => lua.Run(call)).Message;
            Assert.Contains("was not in a correct format", message);
        }
    }

    [Theory]
    [InlineData("LuaUtil.Int(2^31)", "LuaUtil.Int")]
    [InlineData("LuaUtil.Decode('*')", "LuaUtil.Decode")]
    [InlineData("LuaUtil.md5file('/no/such/file')", "md5file() fail, error:")]
    [InlineData("LuaUtil.Peer(SceneObject.New(), 'x')", "has no parent")]
    [InlineData("LuaInt64Tool.Add('9223372036854775808', 0)", "LuaInt64Tool.Add")]
    [InlineData("LuaHelper.LoadScene('nowhere')", "no open bundle holds a scene nowhere")]
    public void Helpers_fail(string call, string message) =>
        Assert.Contains(message, Assert.Throws<LuaException>(() => lua.Run(call)).Message);

    [Fact]
    public void Preferences_are_kept_under_the_scripts_prefix()
    {
        lua.Run("LuaUtil.SetString('level', 'x') LuaUtil.SetInt('level', 9) assert(LuaUtil.GetInt('level') == 9)");
        Assert.Equal(9, Preferences.GetInt("test_level"));
        lua.Run("LuaUtil.RemoveData('level') assert(not LuaUtil.HasKey('level') and LuaUtil.GetString('level') == '')");
    }

    [Fact]
    public void Search_folders_answer_the_first_file_or_the_last_candidate()
    {
        Folder.Write("a/x.lua", "");
        LuaUtil.AddLuaPath(Folder["a"]);
        LuaUtil.AddLuaPath(Folder["b"]);
        Assert.Equal(Folder["a/x.lua"], LuaUtil.SearchLuaPath("x.lua"));
        Assert.Equal(Folder["b/y.lua"], LuaUtil.SearchLuaPath("y.lua"));
        LuaUtil.RemoveLuaPath(Folder["a"] + "/");
        Assert.Equal(Folder["b/x.lua"], LuaUtil.SearchLuaPath("x.lua"));
    }

    [Fact]
    public void Scene_shortcuts_find_add_and_clear()
    {
        lua.Run("""
            root = SceneObject.New("root")
            a = SceneObject.New("a", root.Transform)
            local b = SceneObject.New("b", a.Transform)
            assert(LuaUtil.Child(root, "a/b") == b and LuaUtil.Child(root.Transform, 0) == a)
            assert(LuaUtil.Child(root.Transform, "0") == nil and LuaUtil.Peer(a, "a/b") == b)
            local image = LuaUtil.AddComponent(root, "Korvo.Engine.UI", "Image")
            assert(LuaUtil.GetOrCreate(root, Image) == image and LuaUtil.GetInParent(b.Transform, Graphic) == image)
            LuaUtil.ClearChild(root.Transform)
            assert(not LuaUtil.CheckNull(a))
            LuaHelper.SceneObjectSendMessage(root, "Unheard", nil, true)
            """);
        Step();
        lua.Run("assert(LuaUtil.CheckNull(a) and root.Transform.ChildCount == 0) LuaHelper.SetRotaByEuler(a, 1, 2, 3)");
        Assert.Contains("Unheard has no receiver", Assert.Single(Errors));
    }

    [Fact]
    public void The_messenger_joins_typed_and_Lua_listeners()
    {
        var heard = new List<int>();
        Action<int> typed = heard.Add;
        Messenger.AddListener("hit", typed);
        lua.Run("calls = 0 function Double(n) calls = calls + 1 return n * 2 end function Silent() end");
        foreach (var name in new[] { "Double", "Double", "Silent" })
        {
            LuaMessenger.AddListener("hit", Assert.IsType<LuaFunction>(lua.GetObject(name)));
        }

        Assert.Equal(8.0, Messenger.Broadcast("hit", 4));
        LuaMessenger.Broadcast("hit", 5);
        LuaMessenger.Broadcast("hit", "wrong");
        Messenger.RemoveListener("hit", typed);
        LuaMessenger.Broadcast("hit", 6);

        Assert.Equal([4, 5], heard);
        Assert.Equal(1.0, lua.GetObject("calls"));
        Assert.Contains("broadcast error:", Assert.Single(Errors));
    }
}
