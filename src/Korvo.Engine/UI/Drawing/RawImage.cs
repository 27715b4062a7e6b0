using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>Draws any texture, such as a downloaded picture, a video or a camera's target, as one quad.</summary>
[Export]
public class RawImage : Graphic
{
    [Stored]
    public Texture? Texture { get; set => SetForMesh(ref field, value); }

    /// <summary>The part of the texture that is shown, in texture coordinates.</summary>
    [Stored]
    public Rect UvRect { get; set => SetForMesh(ref field, value); } = new(0, 0, 1, 1);

    public override Texture? MainTexture => Texture;

    /// <summary>Gives the rectangle one unit for each pixel that is shown.</summary>
    public void SetNativeSize()
    {
        if (Texture is not null)
        {
            UiRect.SetSize(Axis.Horizontal, Texture.Width * MathF.Abs(UvRect.Width));
            UiRect.SetSize(Axis.Vertical, Texture.Height * MathF.Abs(UvRect.Height));
        }
    }

    protected override void BuildMesh(VertexBuilder mesh) => mesh.AddRect(UiRect.Rect, UvRect, Color);
}
