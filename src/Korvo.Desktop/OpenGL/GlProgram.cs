/*
 * Wraps a linked program and sorts its active uniforms by type when constructed. Samplers get
 * their texture units once, there and then, while vectors and matrices go into lists with the
 * value last sent. SetValues walks those lists for each draw call, asks the call for each value
 * and sends those that differ.
 */
using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Korvo.Desktop.OpenGL;

/// <summary>A linked program. It remembers its uniforms' values, so that only changes reach the driver.</summary>
internal sealed unsafe class GlProgram
{
    private readonly GL gl;
    private readonly List<Uniform<Vector4>> vectors = [];
    private readonly List<Uniform<Matrix4x4>> matrices = [];

    public GlProgram(GL gl, uint handle, PassState state)
    {
        (this.gl, Handle, State) = (gl, handle, state);
        // Uniform1 acts on the program in use, so this one is put in use for the loop and the
        // caller's is restored afterwards.
        var previous = (uint)gl.GetInteger(GLEnum.CurrentProgram);
        gl.UseProgram(handle);
        for (var index = 0u; index < gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms); index++)
        {
            var name = gl.GetActiveUniform(handle, index, out _, out var type);
            var location = gl.GetUniformLocation(handle, name);
            switch (type)
            {
                case UniformType.Sampler2D or UniformType.SamplerCube:
                    // The unit is the sampler's index in the list: the first gets 0, the next 1.
                    // Whoever binds textures must follow that order. The program keeps the
                    // setting, so it is not sent again.
                    gl.Uniform1(location, Samplers.Count);
                    Samplers.Add((name, type == UniformType.SamplerCube));
                    break;
                case UniformType.FloatMat4:
                    matrices.Add(new Uniform<Matrix4x4>(name, location, type));
                    break;
                case UniformType.Float or UniformType.FloatVec2 or UniformType.FloatVec3 or UniformType.FloatVec4:
                    vectors.Add(new Uniform<Vector4>(name, location, type));
                    break;
                // Such a uniform enters no list, so SetValues passes it by.
                default:
                    ConsoleLog.Warning($"The uniform \"{name}\" is of the type {type}, which no material can set.");
                    break;
            }
        }

        gl.UseProgram(previous);
    }

    public uint Handle { get; }
    public PassState State { get; }

    /// <summary>The textures that the program reads, by texture unit.</summary>
    public List<(ShaderProperty Name, bool IsCube)> Samplers { get; } = [];

    /// <summary>Sets the uniforms other than samplers; the program must be in use.</summary>
    public void SetValues(in DrawCall call)
    {
        // Uniform is a struct, so the loop takes references into the list's storage. Looping over
        // copies would lose the new Value and defeat the comparison. The list must not grow
        // meanwhile.
        foreach (ref var uniform in CollectionsMarshal.AsSpan(vectors))
        {
            var value = call.GetVector(uniform.Name);
            if (value != uniform.Value)
            {
                uniform.Value = value;
                Send(uniform.Location, uniform.Type, (float*)&value);
            }
        }

        foreach (ref var uniform in CollectionsMarshal.AsSpan(matrices))
        {
            // Rows for row vectors lie in memory as GLSL's columns for column vectors do.
            var value = call.GetMatrix(uniform.Name);
            if (value != uniform.Value)
            {
                uniform.Value = value;
                gl.UniformMatrix4(uniform.Location, 1, transpose: false, (float*)&value);
            }
        }
    }

    /// <summary>
    /// The value is always four floats, of which the uniform takes the leading ones: a vec2 reads X
    /// and Y and leaves the rest.
    /// </summary>
    private void Send(int location, UniformType type, float* value)
    {
        switch (type)
        {
            case UniformType.Float:
                gl.Uniform1(location, 1, value);
                break;
            case UniformType.FloatVec2:
                gl.Uniform2(location, 1, value);
                break;
            case UniformType.FloatVec3:
                gl.Uniform3(location, 1, value);
                break;
            // Only FloatVec4 arrives here, as the constructor admits just four types to the
            // vectors.
            default:
                gl.Uniform4(location, 1, value);
                break;
        }
    }

    /// <summary>A uniform and its value, which starts as zero.</summary>
    private record struct Uniform<T>(ShaderProperty Name, int Location, UniformType Type)
        where T : struct
    {
        /// <summary>
        /// OpenGL also zeroes uniforms without an initialiser at linking, so a first value of zero
        /// rightly causes no call.
        /// </summary>
        public T Value { get; set; }
    }
}
