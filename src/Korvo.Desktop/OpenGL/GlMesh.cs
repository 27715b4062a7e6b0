/*
 * Holds a mesh's vertices and indices in two buffers tied together by a vertex array. The
 * constructor only lays out the attributes, so Refresh must fill the buffers before a draw; it
 * copies the whole mesh or just the changed runs. Bind then selects the array and settles whose
 * colours it reads.
 */
using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Korvo.Desktop.OpenGL;

/// <summary>The context's copy of a mesh. The attribute numbers are those of Prelude.glsl.</summary>
internal sealed unsafe class GlMesh : IDisposable
{
    private const uint ColorAttribute = 1;

    private static readonly nint ColorOffset = Marshal.OffsetOf<Vertex>(nameof(Vertex.Color));

    private readonly GL gl;
    private readonly uint array;
    private readonly uint vertices;
    private readonly uint indices;
    /// <summary>
    /// The mesh version that the buffers hold; null before the first upload.
    /// </summary>
    private int? version;
    /// <summary>
    /// The constructor leaves the colour attribute out, and null here makes the first Bind describe
    /// it.
    /// </summary>
    private GlMesh? colorSource;

    public GlMesh(GL gl)
    {
        this.gl = gl;
        (array, vertices, indices) = (gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(array);
        gl.BindBuffer(GLEnum.ArrayBuffer, vertices);
        // The vertex array remembers this binding, so later calls reach the index buffer just by
        // binding the array. It does not remember the ArrayBuffer binding; each attribute keeps
        // the buffer bound when it was described.
        gl.BindBuffer(GLEnum.ElementArrayBuffer, indices);
        Describe(0, 3, GLEnum.Float, Marshal.OffsetOf<Vertex>(nameof(Vertex.Position)));
        Describe(2, 2, GLEnum.Float, Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv)));
        Describe(3, 3, GLEnum.Float, Marshal.OffsetOf<Vertex>(nameof(Vertex.Normal)));
    }

    public void Refresh(Mesh mesh)
    {
        if (version == mesh.Version)
        {
            return;
        }

        var usage = version is null ? GLEnum.StaticDraw : GLEnum.DynamicDraw;
        // No patches, whether at the first upload or because the mesh offers none, means a full
        // copy, which may also change the buffers' sizes.
        var patches = version is { } copied ? mesh.PatchesSince(copied) : [];
        version = mesh.Version;
        gl.BindVertexArray(array);
        gl.BindBuffer(GLEnum.ArrayBuffer, vertices);
        if (patches.IsEmpty)
        {
            gl.BufferData(GLEnum.ArrayBuffer, mesh.VertexData, usage);
            gl.BufferData(GLEnum.ElementArrayBuffer, mesh.IndexData, usage);
        }

        foreach (var (vertexRun, indexRun) in patches)
        {
            // Offsets are in bytes, so a run from vertex 10 starts at 10 * sizeof(Vertex).
            // BufferSubData cannot enlarge a buffer, so runs must fit the last full upload.
            gl.BufferSubData(GLEnum.ArrayBuffer, vertexRun.Start.Value * sizeof(Vertex), mesh.VertexData[vertexRun]);
            gl.BufferSubData(GLEnum.ElementArrayBuffer, indexRun.Start.Value * sizeof(int), mesh.IndexData[indexRun]);
        }
    }

    /// <summary>Makes this the mesh to draw, with its own colours or those of another.</summary>
    public void Bind(GlMesh? colors)
    {
        gl.BindVertexArray(array);
        colors ??= this;
        if (colorSource != colors)
        {
            colorSource = colors;
            gl.BindBuffer(GLEnum.ArrayBuffer, colors.vertices);
            Describe(ColorAttribute, 4, GLEnum.UnsignedByte, ColorOffset);
        }
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(array);
        gl.DeleteBuffer(vertices);
        gl.DeleteBuffer(indices);
    }

    /// <summary>
    /// Needs the vertex array and the source buffer bound. Bytes are normalised, so a colour of 255
    /// reads as 1.0; floats pass unchanged.
    /// </summary>
    private void Describe(uint attribute, int size, GLEnum type, nint offset)
    {
        gl.EnableVertexAttribArray(attribute);
        gl.VertexAttribPointer(attribute, size, type, type == GLEnum.UnsignedByte, (uint)sizeof(Vertex), (void*)offset);
    }
}
