/*
 * Supplies the model that the import, pixel and unload tests share, as JSON text, a binary buffer
 * and a picture. WriteTo puts the three into a content folder at the places by which the JSON
 * refers to them. The JSON and the byte list in WriteTo describe the same 512 bytes, so a change
 * to one needs the matching change in the other.
 */
using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;

namespace Korvo.Packer.Tests.Import.Models;

/// <summary>
/// A glTF model written out by hand. Seen from the front it has a board, 0.5 wide, at the upper left: red and green
/// above blue and white. A yellow arm goes from the centre 0.8 to the right; "Raise" turns its outer half upwards.
/// </summary>
internal static class SignpostModel
{
    /// <summary>
    /// The tests replace exact pieces of this text, so its spacing matters to them. Nodes,
    /// accessors and views refer to each other by position, and inserting one shifts all later
    /// numbers. The last node shares the name Arm with node 1 and is looked up as "Arm_4" after
    /// import. Mode 6 draws a triangle fan, so four corners make a square without an index buffer.
    /// </summary>
    public const string Json = """
        {
          "asset": { "version": "2.0" },
          "scene": 0,
          "scenes": [{ "nodes": [0, 1, 2, 4] }],
          "nodes": [
            { "name": "Board", "mesh": 0, "translation": [-0.5, 0.5, 0], "scale": [0.5, 0.5, 0.5] },
            { "name": "Arm", "mesh": 1, "skin": 0 },
            { "name": "Shoulder", "children": [3] },
            { "name": "Elbow", "translation": [0.4, 0, 0] },
            { "name": "Arm", "rotation": [0, 0.70710678, 0, 0.70710678] }
          ],
          "meshes": [
            { "name": "Plank", "primitives": [
              { "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "mode": 6, "material": 0 } ] },
            { "name": "Limb", "primitives": [
              { "attributes": { "POSITION": 2, "JOINTS_0": 4, "WEIGHTS_0": 6 }, "mode": 6, "material": 1 },
              { "attributes": { "POSITION": 3, "JOINTS_0": 5, "WEIGHTS_0": 6 }, "mode": 6, "material": 1 } ] }
          ],
          "skins": [{ "joints": [2, 3], "inverseBindMatrices": 7 }],
          "animations": [
            { "name": "Raise", "samplers": [{ "input": 8, "output": 9 }],
              "channels": [{ "sampler": 0, "target": { "node": 3, "path": "rotation" } }] },
            { "name": "Slide", "samplers": [{ "input": 8, "output": 10, "interpolation": "CUBICSPLINE" }],
              "channels": [{ "sampler": 0, "target": { "node": 0, "path": "translation" } }] }
          ],
          "materials": [
            { "name": "Paint", "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } },
              "extensions": { "KHR_materials_unlit": {} } },
            { "name": "Brass", "pbrMetallicRoughness": { "baseColorFactor": [1, 1, 0, 1] } }
          ],
          "extensionsUsed": ["KHR_materials_unlit"],
          "textures": [{ "source": 0, "sampler": 0 }],
          "samplers": [{ "magFilter": 9728 }],
          "images": [{ "uri": "../texture/four%20colours.png" }],
          "buffers": [{ "uri": "Signpost.bin", "byteLength": 512 }],
          "bufferViews": [
            { "buffer": 0, "byteOffset": 0, "byteLength": 48 },
            { "buffer": 0, "byteOffset": 48, "byteLength": 32 },
            { "buffer": 0, "byteOffset": 80, "byteLength": 48 },
            { "buffer": 0, "byteOffset": 128, "byteLength": 48 },
            { "buffer": 0, "byteOffset": 176, "byteLength": 16 },
            { "buffer": 0, "byteOffset": 192, "byteLength": 16 },
            { "buffer": 0, "byteOffset": 208, "byteLength": 64 },
            { "buffer": 0, "byteOffset": 272, "byteLength": 128 },
            { "buffer": 0, "byteOffset": 400, "byteLength": 8 },
            { "buffer": 0, "byteOffset": 408, "byteLength": 32 },
            { "buffer": 0, "byteOffset": 440, "byteLength": 72 }
          ],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3" },
            { "bufferView": 1, "componentType": 5126, "count": 4, "type": "VEC2" },
            { "bufferView": 2, "componentType": 5126, "count": 4, "type": "VEC3" },
            { "bufferView": 3, "componentType": 5126, "count": 4, "type": "VEC3" },
            { "bufferView": 4, "componentType": 5121, "count": 4, "type": "VEC4" },
            { "bufferView": 5, "componentType": 5121, "count": 4, "type": "VEC4" },
            { "bufferView": 6, "componentType": 5126, "count": 4, "type": "VEC4" },
            { "bufferView": 7, "componentType": 5126, "count": 2, "type": "MAT4" },
            { "bufferView": 8, "componentType": 5126, "count": 2, "type": "SCALAR" },
            { "bufferView": 9, "componentType": 5126, "count": 2, "type": "VEC4" },
            { "bufferView": 10, "componentType": 5126, "count": 6, "type": "VEC3" }
          ]
        }
        """;

    public static void WriteTo(ContentFixture content)
    {
        var picture = new PixelTexture(2, 2);
        // The rows of a PixelTexture start at the bottom, so blue and white, the lower half, come
        // first.
        Color32[] bottomUp = [Color.Blue, Color.White, Color.Red, Color.Green];
        bottomUp.CopyTo(picture.Pixels);
        // The name has a real space where the JSON has "%20", so the importer must decode the
        // address to find it.
        content.Write("res/texture/four colours.png", picture.EncodePng());
        content.Write("res/model/Signpost.gltf", Json);
        // The parts follow the order of "bufferViews", with 48, 32, 48, 48, 16, 16, 64, 128, 8, 32
        // and 72 bytes. The leading 0f makes the texture coordinates and key times floats. The
        // joint numbers are ints on purpose: a little-endian 1 is the bytes 1, 0, 0, 0, which is
        // one vertex's four joint indices. The weights (1, 0, 0, 0) bind each vertex to its first
        // joint alone. The elbow lies at 0.4, so its inverse bind matrix moves by -0.4. The last
        // six vectors are in-tangent, value and out-tangent for two keys, all zero but the second
        // value.
        content.Write("res/model/Signpost.bin",
        [
            .. Square(-0.5f, 0.5f, 0.5f),
            .. Bytes(0f, 1, 1, 1, 1, 0, 0, 0),
            .. Square(0, 0.4f, 0.1f),
            .. Square(0.4f, 0.8f, 0.1f),
            .. Bytes(0, 0, 0, 0),
            .. Bytes(1, 1, 1, 1),
            .. Bytes(Vector4.UnitX, Vector4.UnitX, Vector4.UnitX, Vector4.UnitX),
            .. Bytes(Matrix4x4.Identity, Matrix4x4.CreateTranslation(-0.4f, 0, 0)),
            .. Bytes(0f, 1f),
            .. Bytes(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            .. Bytes(default, default, default, default, Vector3.UnitX, default),
        ]);
    }

    /// <summary>
    /// Gives four corners of three floats, 48 bytes, at z = 0 and from -top to top. They run
    /// counter-clockwise from the lower left as seen from +z, which makes that side the front;
    /// another order would turn the face away or break the fan.
    /// </summary>
    private static byte[] Square(float left, float right, float top) =>
        Bytes(left, -top, 0, right, -top, 0, right, top, 0, left, top, 0);

    /// <summary>
    /// Copies the values as they lie in memory. T follows from the arguments, so their type decides
    /// the size: four ints give 16 bytes, eight floats 32. glTF expects little-endian numbers,
    /// which this gives on a machine of that byte order.
    /// </summary>
    private static byte[] Bytes<T>(params T[] values)
        where T : unmanaged => MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
}
