namespace Korvo.Sys;

/// <summary>The names of trees and bundles on which the client and the packer agree.</summary>
public static class BundleNames
{
    public const string UiTree = "ui";
    public const string ResTree = "res";
    public const string Extension = ".bundle";
    public const string AtlasFolder = "atlas/";
    public const string MovieFolder = "movie/";
    public const string ShaderFolder = "shader/";

    /// <summary>The update screen, which is needed before anything can be downloaded.</summary>
    public const string VersionCheck = "template/versioncheck.bundle";

    public static string ShadersOf(string tree) =>
        tree == UiTree ? "shader/shaders.bundle" : "shader/sceneshaders.bundle";
}
