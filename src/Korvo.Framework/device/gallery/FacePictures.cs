using System.Text.Json;
using Korvo.Engine.Graphics;

namespace Korvo.Sys;

/// <summary>The forms of an avatar: its round picture, its sprite, and the back end's replies about it.</summary>
internal static class FacePictures
{
    /// <summary>Scales the whole picture to a square, and clears what lies outside its circle.</summary>
    public static PixelTexture CutCircle(PixelTexture picture, int side)
    {
        var face = new PixelTexture(side, side);
        var radius = side / 2;

        // Cleared pixels keep a neighbour's colour, so that filtering draws no dark rim.
        var color = Color.White;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                color = new Vector2(x - radius, y - radius).Length() < radius
                    ? picture.SampleBilinear(x / (float)side, y / (float)side)
                    : color with { A = 0 };
                face.SetPixel(x, y, color);
            }
        }

        face.Apply();
        return face;
    }

    public static Sprite SpriteOf(PixelTexture texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);

    /// <summary>A text member of a reply whose "stat" is the text "0"; none for any other reply.</summary>
    public static string? ReadReply(string reply, string member)
    {
        try
        {
            var json = JsonElement.Parse(reply);
            return json.ValueKind == JsonValueKind.Object && Text("stat") == "0" ? Text(member) : null;

            string? Text(string name) =>
                json.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
                    ? value.GetString()
                    : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
