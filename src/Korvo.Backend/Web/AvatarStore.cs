/*
 * Takes PNG uploads and gives each an id derived from its content, under which it can then be
 * looked up and fetched. HandleAsync picks the endpoint by path; Upload checks signature, format
 * and room in that order before it stores anything. Refusals are JSON with a "stat" of 1 under the
 * normal HTTP status, while unmatched requests get a 404.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Korvo.net;
using Microsoft.AspNetCore.Http;

namespace Korvo.Backend.Web;

/// <summary>
/// The avatar endpoints: signed upload, lookup by face id, and the pictures, kept in memory. Any thread.
/// </summary>
public sealed class AvatarStore(string signKey)
{
    public const string RootPath = "/api/Picture";

    private const int LargestUpload = 1 << 20;
    private const int MostPictures = 256;

    // Ids stay below the built-in faces, where the client does not shift them.
    private const uint IdCount = 59_999_999;

    /// <summary>
    /// The signed text is built in this order, so it has to match the order in which the sender
    /// signed. A field absent from the form counts as empty.
    /// </summary>
    private static readonly string[] SignedFields = ["ptid", "zid", "roleid", "nowtime"];

    private readonly ConcurrentDictionary<uint, byte[]> pictures = new();

    private static ReadOnlySpan<byte> PngStart => [0x89, (byte)'P', (byte)'N', (byte)'G'];

    public async Task HandleAsync(HttpContext context)
    {
        var (request, response) = (context.Request, context.Response);
        // An id that is missing or no number gives no picture, just as an unknown one does.
        var picture = uint.TryParse(request.Query["imgid"], out var id) ? pictures.GetValueOrDefault(id) : null;
        switch (request.Path.Value)
        {
            // A request that states no length fails this pattern too and ends in the 404 below,
            // before its form is read.
            case $"{RootPath}/newupload" when request is { HasFormContentType: true, ContentLength: <= LargestUpload }:
                await response.WriteAsJsonAsync(Upload(await request.ReadFormAsync(context.RequestAborted)));
                break;
            case $"{RootPath}/getPicture":
                await response.WriteAsJsonAsync(picture is null
                    ? Refusal("there is no such picture")
                    : Success("imgurl", $"http://{request.Host}{RootPath}/image?imgid={id}"));
                break;
            case $"{RootPath}/image" when picture is not null:
                response.ContentType = "image/png";
                await response.Body.WriteAsync(picture, context.RequestAborted);
                break;
            default:
                response.StatusCode = StatusCodes.Status404NotFound;
                break;
        }
    }

    private static JsonObject Success(string name, string value) => new() { ["stat"] = "0", [name] = value };

    private static JsonObject Refusal(string reason) => new() { ["stat"] = "1", ["msg"] = reason };

    private JsonObject Upload(IFormCollection form)
    {
        var query = RequestSignature.Text(SignedFields.Select(name => KeyValuePair.Create(name, $"{form[name]}")));
        if (!RequestSignature.Verify($"{query}&sign={Uri.EscapeDataString($"{form["sign"]}")}", signKey))
        {
            return Refusal("the signature is wrong");
        }

        var text = $"{form["data"]}";
        // Base64 decodes to fewer bytes than it has characters, so the buffer suffices and a
        // failure means malformed text.
        var buffer = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, buffer, out var length)
            || !buffer.AsSpan(0, length).StartsWith(PngStart))
        {
            return Refusal("the picture is no PNG");
        }

        // Clients cache a face for good, so an id must not come to mean another picture after this server restarts.
        var picture = buffer[..length];
        // The first four bytes of the hash give an id from 1 to 59,999,999. The same picture gets
        // the same id each time.
        var id = BinaryPrimitives.ReadUInt32LittleEndian(SHA256.HashData(picture)) % IdCount + 1;
        // A known id is let through even when the store is full, so a picture can be uploaded
        // again. GetOrAdd returns what is already stored, and comparing the bytes refuses a
        // different picture whose hash leads to the same id.
        return (pictures.ContainsKey(id) || pictures.Count < MostPictures)
            && pictures.GetOrAdd(id, picture).SequenceEqual(picture)
            ? Success("data", $"{id}")
            : Refusal("there is no room for this picture");
    }
}
