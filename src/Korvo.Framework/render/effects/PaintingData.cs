using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;

/// <summary>Paints its object's mesh: a plain one for this object alone, a skinned one for all who share it.</summary>
public sealed class PaintingData : Component
{
    public MeshVertexColor? savedColors;

    [Stored]
    private Color[]? _colors;

    private Mesh? meshStream;
    private bool enforcedColorChannels;

    /// <summary>One colour for each vertex; with any other number the mesh shows unpainted.</summary>
    public Color[]? colors
    {
        get => _colors;
        set
        {
            enforcedColorChannels = _colors is not null && (value is null || value.Length == _colors.Length);
            savedColors?._colors = value;
            _colors = value;
            Apply(false);
        }
    }

    private Mesh? SourceMesh =>
        GetComponent<SkinnedMeshRenderer>() is { } skin ? skin.SharedMesh : GetComponent<MeshFilter>()?.SharedMesh;

    /// <summary>Shows the colours, and answers the mesh that carries them.</summary>
    /// <param name="markNoLongerReadable">Has no effect: the colour mesh always stays readable.</param>
    public Mesh? Apply(bool markNoLongerReadable)
    {
        if (SourceMesh is not { IsAlive: true } source)
        {
            return null;
        }

        if (GetComponent<SkinnedMeshRenderer>() is not null)
        {
            var stream = BuildStream(source);
            source.Colors = stream.Colors;
            return stream;
        }

        return GetComponent<MeshRenderer>() is { } renderer ? renderer.ExtraVertexStream = BuildStream(source) : null;
    }

    /// <summary>Once, gives a source mesh without colours those of the stream.</summary>
    public void EnforceOriginalMeshHasColors(Mesh? stream)
    {
        if (!enforcedColorChannels && SourceMesh is { HasColors: false } source && stream is { HasColors: true })
        {
            source.Colors = stream.Colors;
        }

        enforcedColorChannels = true;
    }

    /// <summary>
    /// For editing tools: takes the paint off the renderer, where it otherwise outlives this component.
    /// </summary>
    public void RemoveVertexStream() => GetComponent<MeshRenderer>()?.ExtraVertexStream = null;

    protected override void OnFirstFrame()
    {
        if (savedColors is { IsAlive: true })
        {
            colors = savedColors._colors;
        }
        else
        {
            Apply(false);
        }
    }

    private Mesh BuildStream(Mesh source)
    {
        if (meshStream is not { IsAlive: true } || meshStream.VertexCount != source.VertexCount)
        {
            meshStream?.DestroyNow();
            meshStream = new Mesh { Vertices = source.Vertices, Triangles = source.Triangles };
        }

        meshStream.Colors = _colors?.Length == source.VertexCount ? _colors : [];
        return meshStream;
    }
}
