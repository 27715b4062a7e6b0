using Korvo.Engine.Graphics;
using Korvo.Engine.Text;

namespace Korvo;

/// <summary>Knows the live 3D texts, and rebuilds those whose font has moved its glyphs. Main thread only.</summary>
public sealed class FontText3DModel
{
    private readonly List<FontText3D> txtList = [];
    private Font? font;
    private Material? material;
    private bool isAddRebuild;

    public static FontText3DModel Instance { get; } = new();

    public void AddUpdateListen(FontText3D text)
    {
        if (!txtList.Contains(text))
        {
            txtList.Add(text);
        }

        CheckAddRebuild();
    }

    public void RemoveUpdateListen(FontText3D text) => txtList.Remove(text);

    // Both walk a copy: a text's bounds callback may create or destroy texts.
    public void OnFontTextureRebuilt(Font changedFont) => txtList.ToList().ForEach(t => t.OnFontRebuild(changedFont));

    public void RebuildAll() => txtList.ToList().ForEach(text => text.ForceRebuild());

    public void SetFont(Font? value) => font = value;

    public Font? GetFont() => font;

    public void SetMaterial(Material? value) => material = value;

    public Material? GetMaterial() => material;

    public void SetTex(Texture? texture) => material?.MainTexture = texture;

    public void RequestCharacters(string text, int size) => font?.RequestCharacters(text, size);

    private void CheckAddRebuild()
    {
        if (!isAddRebuild)
        {
            isAddRebuild = true;
            Font.TextureRebuilt += OnFontTextureRebuilt;
        }
    }
}
