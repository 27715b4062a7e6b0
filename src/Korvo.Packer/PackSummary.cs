using Korvo.Sys;

namespace Korvo.Packer;

/// <summary>What a pack produced.</summary>
/// <param name="Changed">How many files of the output were written or removed.</param>
public sealed record PackSummary(
    int Resources,
    int Background,
    long PackageBytes,
    long ServerBytes,
    int Changed,
    VersionInfo Data,
    VersionInfo Res);
