/*
 * Checks that AtomicFile.Write replaces a file as a whole or leaves it alone. The tests rely on
 * its temporary name, the target path plus ".new", and list the folder afterwards to show that no
 * such file remains. Each test works in its own TempFolder, removed by Dispose.
 */
namespace Korvo.Engine.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_leaves_no_temporary_one()
    {
        var path = folder.Write("face/7.png", "old");
        var half = new byte[196_608];

        // The disk filling up half-way, and a name that a folder holds, so that the move fails.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write(half);
            throw new IOException("No space left on device");
        }));
        Directory.CreateDirectory(folder["face/8.png"]);
        // The bytes are written in full here; only the final move onto the folder fails.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(folder["face/8.png"], half));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path, folder["face/8.png"]], Directory.GetFileSystemEntries(folder["face"]).Order());
    }

    [Fact]
    public void What_a_killed_write_left_is_replaced_by_the_next_write()
    {
        var path = folder["profiler/1.zip"];
        // Far longer than the new text, so writing over it without truncating would leave a tail
        // behind "whole".
        folder.Write("profiler/1.zip.new", new byte[897_000]);

        AtomicFile.Write(path, "whole");

        Assert.Equal("whole", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder["profiler"]));
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_replaced_and_what_it_points_to_is_left_alone()
    {
        var elsewhere = folder.Write("elsewhere/keys", "kept");
        var path = folder["served/serve-ports.json"];
        Directory.CreateDirectory(folder["served"]);
        // Opening this name for writing would follow the link and overwrite keys.
        File.CreateSymbolicLink(path + ".new", elsewhere);

        AtomicFile.Write(path, "ports");

        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.Equal("ports", File.ReadAllText(path));
        // A null target shows that the link itself was not moved into place.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal([path], Directory.GetFileSystemEntries(folder["served"]));
    }

    public void Dispose() => folder.Dispose();
}
