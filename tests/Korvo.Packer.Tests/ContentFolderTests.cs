/*
 * Checks that a content folder reads only from inside itself, even when a path is swapped for a
 * symbolic link after the folder object was made. Two files are written, one of them or its
 * directory is then replaced by a link to a twin outside, and the read must fail while the
 * untouched file still reads.
 */
using Korvo.Engine.Bundles;

namespace Korvo.Packer.Tests;

/// <summary>What the packer reads of a content folder that changes under it.</summary>
public sealed class ContentFolderTests : ContentFixture
{
    [Theory]
    [InlineData("data/notes.txt")]
    [InlineData("data/deep")]
    public void A_file_that_leads_out_of_the_folder_once_listed_is_not_read(string swapped)
    {
        Write("data/notes.txt", "the content's");
        Write("data/deep/notes.txt", "the content's");
        var outside = Folder.Write("outside/data/deep/notes.txt", "secret");
        Folder.Write("outside/data/notes.txt", "secret");
        var content = new ContentFolder(Folder["content"]);

        var path = Folder["content/" + swapped];
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
            // Folder.Write returned the path of the twin, so its parent is outside/data/deep, the
            // counterpart of the deleted directory.
            Directory.CreateSymbolicLink(path, Path.GetDirectoryName(outside)!);
        }
        else
        {
            File.Delete(path);
            File.CreateSymbolicLink(path, Folder["outside/" + swapped]);
        }

        // The prefix finds the file in both cases: "data/deep" is matched by data/deep/notes.txt,
        // which lies below the link instead of being one.
        var moved = Assert.Single(
            content.Below("data"), file => file.Path.StartsWith(swapped, StringComparison.Ordinal));
        var error = Assert.Throws<ContentException>(moved.ReadBytes).Message;
        Assert.StartsWith($"{moved.Path}: it leads out of the content folder now, to /", error);
        Assert.EndsWith("/outside/" + moved.Path, error);
        Assert.Equal("the content's", Assert.Single(content.Below("data"), file => file != moved).ReadText());
    }
}
