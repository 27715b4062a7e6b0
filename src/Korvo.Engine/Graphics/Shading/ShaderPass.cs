namespace Korvo.Engine.Graphics;

/// <summary>
/// One way to draw with a shader. Cameras draw the passes without a name; the others wait to be asked for.
/// </summary>
/// <param name="VertexCode">GLSL whose line numbers are those of the shader's file.</param>
public sealed record ShaderPass(string? Name, PassState State, string VertexCode, string FragmentCode);
