namespace Korvo.Sys;

/// <summary>Names a bundle of a tree.</summary>
public sealed record BundleAssets(string subName, string bundleName);
