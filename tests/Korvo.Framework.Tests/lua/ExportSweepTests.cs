/*
 * Runs scripts against the members that ScriptExports.Classes exposes to Lua, looping over the
 * table itself so that a newly added export is covered without a new test. The widest test hands
 * each member to the Sweep script, which calls it with a list of bad values and returns how many
 * calls it made. The others check that arrays come back as copies, that classes are globals, that
 * the annotation file compiles, and that certain names stay hidden. Each test case gets a fresh
 * instance, and with it a Lua state started inside a work folder that Dispose leaves again.
 */
using Korvo.Generated;
using Korvo.Scripting.Binding;

namespace Korvo.Framework.Tests.lua;

/// <summary>Holds the whole export table to the binding's promises, whatever is added to it later.</summary>
public sealed class ExportSweepTests : FrameworkFixture
{
    /// <summary>
    /// Takes a class, a member's name, its kind and whether it is static. Each bad value is paired
    /// with the next, the last wrapping to the first (14 % 14 + 1 = 1), and n is written out
    /// because the list starts with nil. A setter, getter or adder makes 14 calls, a static method
    /// 28 and an instance method 42. A call may fail only with a message that contains a dot and
    /// the member's name. An instance is sought in four ways, in order; when none works, the script
    /// returns 0.
    /// </summary>
    private const string Sweep = """
        local class, name, kind, isStatic = ...
        local function destroyed()
            local object = SceneObject.New()
            object:DestroyNow()
            return object
        end
        local hostile = setmetatable({}, { __index = error, __newindex = error })
        local bad = {
            n = 14, nil, true, -1, 0 / 0, 1e300, 0, "\255 no such thing", {}, { {}, false }, hostile,
            function() error("in a callback") end, coroutine.create(print), io.stdout, destroyed(),
        }

        local holder = SceneObject.New()
        local function instance()
            for _, make in ipairs({
                function() return holder:AddComponent(class) end,
                function() return class.New() end,
                function() return class.New(1, 1) end,
                function() return class.Instance end,
            }) do
                local made, object = pcall(make)
                if made and object then return object end
            end
        end

        local target = isStatic and class or instance()
        local calls = 0
        local function attempt(action, ...)
            calls = calls + 1
            local succeeded, problem = pcall(action, ...)
            assert(succeeded or problem:find("." .. name, 1, true), problem)
        end

        for i = 1, target and bad.n or 0 do
            local a, b = bad[i], bad[i % bad.n + 1]
            if kind == "Setter" then
                -- A static member would keep the bad value for every later test.
                local readable, before = pcall(function() return target[name] end)
                attempt(function() target[name] = a end)
                if readable and isStatic then pcall(function() target[name] = before end) end
            elseif kind == "Getter" then
                attempt(function() return target[name] end)
            elseif kind == "Adder" then
                attempt(function() target[name]:Add(a) target[name]:Remove(a) end)
            elseif isStatic then
                attempt(class[name], a, a, a, a, a, a)
                attempt(class[name], a, b, a, b, a, b)
            else
                attempt(target[name], a, a, a)
                attempt(target[name], target, a, a, a, a, a, a)
                attempt(target[name], target, a, b, a, b, a, b)
            end
        end
        holder:Destroy()
        return calls
        """;

    // They do what they should with such arguments, which is to end the run or to reach outside it.
    private static readonly HashSet<string> Unsafe =
    [
        "AndroidUtil.TestCrash",
        "AndroidUtil.Restart",
    ];

    /// <summary>
    /// The initializer runs before the constructor's body, so this holds the folder from before the
    /// change.
    /// </summary>
    private readonly string workingFolder = Environment.CurrentDirectory;
    private readonly LuaManager lua;

    public ExportSweepTests()
    {
        // A bad argument can be a perfectly good relative path.
        Environment.CurrentDirectory = Directory.CreateDirectory(Folder["work"]).FullName;
        // Started after the move, so that relative paths used by scripts land in the work folder.
        lua = this.StartLua();
    }

    /// <summary>
    /// The make expression may use i, so that the two elements differ. The probe is appended to an
    /// element before comparing: the bursts are compared by Count, 1 against 2, and the rest as
    /// they are.
    /// </summary>
    [Theory]
    [InlineData("Animator", "States", "AnimatorState.New()")]
    [InlineData("ParticleSystem", "Bursts", "ParticleBurst.New(0, i)", ".Count")]
    [InlineData("SkinnedMeshRenderer", "Bones", "SceneObject.New().Transform")]
    [InlineData("MeshRenderer", "SharedMaterials", "Material.New(BuiltInShaders.Unlit)")]
    [InlineData("RefLayoutElement", "elements", "RefLayoutElement.LayoutObject.New()")]
    public void Arrays_that_scripts_read_are_copies_so_that_a_change_goes_through_the_setter(
        string type, string member, string make, string probe = "")
    {
        // Doubled braces insert the C# arguments, while single ones remain Lua tables. The array
        // is changed twice: before it is assigned, when the component must still give the first
        // element, and after, when it must still give the second.
        this.StartLua().Run($$"""
            local function make(i) return {{make}} end
            local function probe(x) return x{{probe}} end
            local component = SceneObject.New():AddComponent({{type}})
            local first, second = make(1), make(2)
            component.{{member}} = { first }
            local read = component.{{member}}
            read[1] = second
            assert(probe(component.{{member}}[1]) == probe(first), "a change in place reached the component")
            component.{{member}} = read
            read[1] = first
            assert(probe(component.{{member}}[1]) == probe(second), "the setter kept what it was given")
            """);
    }

    /// <summary>
    /// A new export is swept as soon as it is in the table. One that cannot bear such arguments has
    /// to be listed in Unsafe by class and member name.
    /// </summary>
    [Fact]
    public void Bad_arguments_to_any_member_end_at_worst_in_an_error_that_names_it()
    {
        // A double, because that is how the script's count comes back from Lua.
        var calls = 0.0;
        foreach (var exported in ScriptExports.Classes)
        {
            // An abstract type cannot be created, so its members are tried on the first concrete
            // export that derives from it. With no such type the exported one is used.
            var concrete = ScriptExports.Classes.Select(other => other.Type)
                .FirstOrDefault(type => !type.IsAbstract && type.IsAssignableTo(exported.Type), exported.Type);
            foreach (var member in exported.Members)
            {
                // The script has no branch for these two kinds and would treat them as methods.
                // Removers are reached with their adders, through Add and then Remove.
                if (member.Kind is not (MemberKind.Operator or MemberKind.Remover)
                    && !Unsafe.Contains($"{exported.Name}.{member.Name}"))
                {
                    // Static members are looked up on the class that exports them, not on a
                    // derived one.
                    var type = member.IsStatic ? exported.Type : concrete;
                    calls += Assert.IsType<double>(
                        lua.Run(Sweep, type, member.Name, member.Kind.ToString(), member.IsStatic));
                    Step();
                }
            }
        }

        // A member without an instance returns 0 and passes unnoticed, so the total shows that the
        // sweep did reach the exports.
        Assert.InRange(calls, 20_000, double.MaxValue);
    }

    /// <summary>
    /// Without a Lua state the lookup yields null, which equals no exported type, so the test fails
    /// rather than passing emptily.
    /// </summary>
    [Fact]
    public void Every_class_is_the_global_of_its_name() => Assert.All(
        ScriptExports.Classes,
        exported => Assert.Equal(exported.Type, lua.luaState?.GetGlobal<Type>(exported.Name)));

    [Fact]
    public void The_annotations_are_Lua_and_describe_the_methods()
    {
        // The tests run from artifacts/bin/PROJECT/CONFIGURATION.
        var annotations = File.ReadAllText(Path.Join(AppContext.BaseDirectory, "../../../lua/korvo.d.lua"));
        // Compiles the text without running it; assert turns a syntax error into a failure.
        lua.Run("assert(loadstring(...))", annotations);
        // The second return line carries a name, pos, beside its type. The expected text has bare
        // line feeds, so the file must be written with them too.
        Assert.Contains(
            "---@return string\n---@return VerData.ResPos pos\nfunction LuaUtil.LuaPath(name) end",
            annotations);
        Assert.Contains(
            "---@field DontDestroyItem boolean # Whether items are kept and used again by the next pass.", annotations);
    }

    /// <summary>
    /// CallMethod is checked last on the same object, which shows that the nils before it mean
    /// hidden members and not an object that answers nothing.
    /// </summary>
    [Fact]
    public void What_is_kept_from_the_scripts_is_out_of_their_reach() => lua.Run("""
        assert(LuaManager == nil and LuaLoader == nil and LuaMessenger == nil and LuaInstanceHelper == nil)
        assert(Deployment == nil and LocalConfig.resUrl == nil and LuaUtil.Add == nil and LuaUtil.Get == nil)
        local behaviour = SceneObject.New():AddComponent(LuaBehaviour)
        assert(behaviour.SetItem == nil and behaviour.OnFocus == nil and behaviour.CallMethod)
        """);

    public override void Dispose()
    {
        // The current directory belongs to the whole process and lies inside Folder until now, so
        // it is put back before the base class cleans up.
        Environment.CurrentDirectory = workingFolder;
        base.Dispose();
    }
}
