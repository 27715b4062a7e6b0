/*
 * Walks up from the test binaries' folder to the nearest one holding Korvo.slnx, and throws if the
 * top has none.
 */
namespace Korvo.Testing;

/// <summary>The checkout that the tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = Above(new DirectoryInfo(AppContext.BaseDirectory));

    private static string Above(DirectoryInfo folder) => File.Exists(Path.Join(folder.FullName, "Korvo.slnx"))
        ? folder.FullName
        : Above(folder.Parent ?? throw new DirectoryNotFoundException("the tests run outside their repository"));
}
