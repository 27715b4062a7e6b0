/*
 * Turns the text of a shader file into a Shader in one pass over its lines. Read hands directives
 * to Obey, which records settings and points "code" at the builder that receives the plain lines
 * after it: common, or a part of the latest pass. At the end Finish joins these parts into the two
 * stages of each pass. A parser holds the state of a single text, so Parse makes a new one each
 * time; only the default textures are shared, under a lock.
 */
using System.Globalization;
using System.Text;

namespace Korvo.Engine.Graphics;

/// <summary>Splits a shader file at its directives, the lines that start with "@". Any thread.</summary>
internal sealed class ShaderParser
{
    // A variant is identified by one bit for each keyword.
    private const int MaxKeywords = 32;

    /// <summary>
    /// Keyed by the word as written, so #ffffff and #FFFFFF have an entry each.
    /// </summary>
    private static readonly Dictionary<string, PixelTexture> DefaultTextures = [];

    private readonly ShaderValues defaults = new();
    private readonly List<string> keywords = [];
    private readonly List<PassDraft> passes = [];
    private readonly StringBuilder common = new();
    /// <summary>
    /// Refers to one of the other builders and owns no text. Lines before the first pass go to
    /// common.
    /// </summary>
    private StringBuilder code;
    private string? name;
    private int queue = Shader.OpaqueQueue;
    /// <summary>
    /// Counts from 1 while reading, and stays at the last line for faults that are found after the
    /// loop.
    /// </summary>
    private int line;

    private ShaderParser() => code = common;

    private PassDraft Pass => passes.Count > 0 ? passes[^1] : throw Fault("this directive belongs after \"@pass\"");

    public static Shader Parse(string text) => new ShaderParser().Read(text);

    private Shader Read(string text)
    {
        common.Append("#line 1\n");
        foreach (var content in text.ReplaceLineEndings("\n").Split('\n'))
        {
            line++;
            if (content.TrimStart().StartsWith('@'))
            {
                Obey(content.Split("//")[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries));
                code.Append(CultureInfo.InvariantCulture, $"#line {line + 1}\n");
            }
            else
            {
                code.Append(content).Append('\n');
            }
        }

        if (name is null || passes.Count == 0)
        {
            throw Fault("a shader needs \"@shader NAME\" and at least one \"@pass\"");
        }

        return new Shader(name, queue, defaults, [.. keywords], [.. passes.Select(Finish)]);
    }

    /// <summary>
    /// Matches the number of words as well as the first one, so a directive with too few or too
    /// many ends in the default case.
    /// </summary>
    private void Obey(string[] words)
    {
        switch (words)
        {
            case ["@shader", _, ..]:
                name = string.Join(' ', words[1..]);
                break;
            case ["@queue", var value]:
                queue = value switch
                {
                    "opaque" => Shader.OpaqueQueue,
                    "transparent" => Shader.TransparentQueue,
                    _ => (int)Number(value),
                };
                break;
            // With 30 keywords so far, a line of three more fails this guard and is reported as
            // not understood.
            case ["@keywords", .. var names] when keywords.Count + names.Length <= MaxKeywords:
                keywords.AddRange(names);
                break;
            case ["@float", var property, var value]:
                defaults.Set(property, Number(value));
                break;
            case ["@color" or "@vector", var property, var x, var y, var z, var w]:
                defaults.Set(property, new Vector4(Number(x), Number(y), Number(z), Number(w)));
                break;
            // Without a colour the property is stored as null, which still counts as declared for
            // Material.HasProperty.
            case ["@texture", var property, .. { Length: <= 1 } color]:
                defaults.Set(property, color is [var word] ? DefaultTexture(word) : null);
                defaults.Set(ShaderProperty.TilingOf(property), Material.PlainTiling);
                break;
            case ["@pass", .. { Length: <= 1 } passName]:
                passes.Add(new PassDraft(passName.FirstOrDefault()));
                code = Pass.Shared;
                break;
            // Brings its own vertex stage, so the lines that follow are fragment code at once. The
            // varying goes into the shared part because both stages must declare it.
            case ["@screenpass", .. { Length: <= 1 } passName]:
                passes.Add(new PassDraft(passName.FirstOrDefault()));
                Pass.State = new PassState(BlendMode.Off, CullMode.Off, DepthTest: false, DepthWrite: false);
                Pass.Shared.Append("varying vec2 uv;\n");
                Pass.Vertex.Append("void main() { uv = a_Uv; gl_Position = screenCorner(); }\n");
                code = Pass.Fragment;
                break;
            case ["@blend", var mode]:
                Pass.State = Pass.State with { Blend = Choice<BlendMode>(mode) };
                break;
            case ["@cull", var mode]:
                Pass.State = Pass.State with { Cull = Choice<CullMode>(mode) };
                break;
            // "on" tests and writes, "test" only tests, and "off" does neither.
            case ["@depth", "on" or "test" or "off"]:
                Pass.State = Pass.State with { DepthTest = words[1] != "off", DepthWrite = words[1] == "on" };
                break;
            case ["@vertex"]:
                code = Pass.Vertex;
                break;
            case ["@fragment"]:
                code = Pass.Fragment;
                break;
            default:
                throw Fault($"cannot understand \"{string.Join(' ', words)}\"");
        }
    }

    private ShaderPass Finish(PassDraft pass) => pass.Vertex.Length > 0 && pass.Fragment.Length > 0
        ? new ShaderPass(
            pass.Name, pass.State, $"{common}{pass.Shared}{pass.Vertex}", $"{common}{pass.Shared}{pass.Fragment}")
        : throw Fault("every pass needs \"@vertex\" and \"@fragment\"");

    private PixelTexture DefaultTexture(string word)
    {
        if (!Color.TryParse(word, out var color))
        {
            throw Fault($"\"{word}\" is not a colour like #ffffff");
        }

        // Parsers on several threads share the table. The lock lets them make one texture for a
        // word, and a dead one is replaced.
        lock (DefaultTextures)
        {
            return DefaultTextures.GetValueOrDefault(word) is { IsAlive: true } texture
                ? texture
                : DefaultTextures[word] = PixelTexture.Solid(color);
        }
    }

    /// <summary>
    /// The invariant culture reads "0.5" alike on every machine.
    /// </summary>
    private float Number(string word) => float.TryParse(word, CultureInfo.InvariantCulture, out var number)
        ? number
        : throw Fault($"\"{word}\" is not a number");

    /// <summary>
    /// TryParse also accepts numerals, so IsDefined is needed to turn down a value such as "7".
    /// </summary>
    private T Choice<T>(string word)
        where T : struct, Enum => Enum.TryParse<T>(word, ignoreCase: true, out var choice) && Enum.IsDefined(choice)
        ? choice
        : throw Fault($"\"{word}\" is none of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}");

    private InvalidDataException Fault(string problem) => new($"Shader \"{name}\", line {line}: {problem}.");

    private sealed record PassDraft(string? Name)
    {
        /// <summary>
        /// What a pass gets unless its directives say otherwise; each of them replaces just its own
        /// part.
        /// </summary>
        public PassState State { get; set; } = new(BlendMode.Off, CullMode.Back, DepthTest: true, DepthWrite: true);
        public StringBuilder Shared { get; } = new();
        public StringBuilder Vertex { get; } = new();
        public StringBuilder Fragment { get; } = new();
    }
}
