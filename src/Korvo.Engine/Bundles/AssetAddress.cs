namespace Korvo.Engine.Bundles;

/// <summary>
/// Where a packed asset lies: the bundle's id ("ui/atlas/common.bundle"), the asset's name and its kind.
/// </summary>
public readonly record struct AssetAddress(string Bundle, string Name, string Kind)
{
    public const char Separator = '|';

    /// <exception cref="InvalidDataException">The text is no address.</exception>
    public static AssetAddress Parse(string text) => text.Split(Separator, 3) is [var bundle, var kind, var name]
        ? new AssetAddress(bundle, name, kind)
        : throw new InvalidDataException($"'{text}' is not the address of an asset");

    public override string ToString() => string.Join(Separator, Bundle, Kind, Name);
}
