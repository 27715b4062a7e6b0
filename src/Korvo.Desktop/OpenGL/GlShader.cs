/*
 * Builds and caches a shader's programs. Program looks up a pass and keyword set and calls Link on
 * a miss, which compiles both stages through Attach and wraps the result in a GlProgram. Failures
 * are cached too, as null. The cache is keyed without the shader, so one instance must serve one
 * shader only.
 */
using Korvo.Engine.Graphics;
using Silk.NET.OpenGL;
using Shader = Korvo.Engine.Graphics.Shader;

namespace Korvo.Desktop.OpenGL;

/// <summary>The programs of a shader: one for each pass and set of keywords, compiled when first asked for.</summary>
internal sealed class GlShader(GL gl) : IDisposable
{
    /// <summary>
    /// A null value marks a combination that failed, which keeps it from being compiled again at
    /// each request.
    /// </summary>
    private readonly Dictionary<(int Pass, uint Variant), GlProgram?> programs = [];
    /// <summary>
    /// Only the first failure is logged; other broken variants then fail silently.
    /// </summary>
    private bool reported;

    /// <summary>
    /// Tries each pass without keywords, so a variant with keywords can still fail later. The
    /// programs built here stay in the cache.
    /// </summary>
    public bool Compiles(Shader shader)
    {
        for (var pass = 0; pass < shader.Passes.Count; pass++)
        {
            if (Program(shader, pass, 0) is null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The program, or null when it does not compile.</summary>
    public GlProgram? Program(Shader shader, int pass, uint variant) =>
        programs.TryGetValue((pass, variant), out var program)
            ? program
            : programs[(pass, variant)] = Link(shader, shader.Passes[pass], variant);

    public void Dispose()
    {
        foreach (var program in programs.Values)
        {
            // A failed entry has no handle, and OpenGL ignores deleting program 0.
            gl.DeleteProgram(program?.Handle ?? 0);
        }
    }

    private GlProgram? Link(Shader shader, ShaderPass pass, uint variant)
    {
        // Bit n selects keyword n: variant 5, binary 101, takes keywords 0 and 2.
        var keywords = shader.Keywords.Where((_, bit) => (variant & (1u << bit)) != 0).ToList();
        var program = gl.CreateProgram();
        // The fragment stage is compiled only when the vertex stage had no complaint.
        var problem = Attach(program, ShaderType.VertexShader, ["VERTEX", .. keywords], pass.VertexCode)
            ?? Attach(program, ShaderType.FragmentShader, ["FRAGMENT", .. keywords], pass.FragmentCode);
        if (problem is null)
        {
            gl.LinkProgram(program);
            if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0)
            {
                return new GlProgram(gl, program, pass.State);
            }

            problem = gl.GetProgramInfoLog(program);
        }

        gl.DeleteProgram(program);
        if (!reported)
        {
            reported = true;
            ConsoleLog.Error($"Shader \"{shader.Name}\" does not compile: {problem.Trim()}");
        }

        return null;
    }

    /// <summary>Compiles one stage into the program; answers the compiler's complaint, or null.</summary>
    private string? Attach(uint program, ShaderType type, IEnumerable<string> defines, string code)
    {
        var stage = gl.CreateShader(type);
        var header = string.Concat(defines.Select(name => $"#define {name} 1\n"));
        // GLSL wants the version line first. The defines come before the prelude, so that it can
        // test them as the pass's code can.
        gl.ShaderSource(stage, $"#version 330 core\n{header}{BuiltInShaders.Prelude}{code}");
        gl.CompileShader(stage);
        var problem = gl.GetShader(stage, ShaderParameterName.CompileStatus) != 0 ? null : gl.GetShaderInfoLog(stage);
        gl.AttachShader(program, stage);
        // An attached stage is only marked here; it goes when its program is deleted, also after a
        // failure.
        gl.DeleteShader(stage);
        return problem;
    }
}
