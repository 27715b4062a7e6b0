using Korvo.util;

namespace Korvo.Sys;

/// <summary>Where the update keeps its files; docs/formats/updates.md describes them.</summary>
internal static class UpdatePaths
{
    public const string PackageScheme = "jar://";

    public static string Index => Local("ver.ini");

    public static string Journal => Local("vertemp.ini");

    /// <summary>Names the package whose lists were last unpacked in full.</summary>
    public static string UnpackMark => Local("config/VerUnzip.txt");

    /// <summary>Exists while an update is unfinished.</summary>
    public static string UnfinishedMark => Local("cdn/cdn.txt");

    public static string Local(string name) => $"{FileUtilNew.GetPersisitPath()}/{name}";

    public static string InPackage(string name) => PackageScheme + name;
}
