/*
 * Checks that FileExport replaces a file completely or leaves things as they were. Each test works
 * in a TempFolder, calls Write and then compares both the contents and the list of names in the
 * folder. For paths that are refused, Problem must give a reason and Write must throw; for a
 * locked folder, only Write fails.
 */
using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Tests.Storage;

public sealed class FileExportTests
{
    [Fact]
    public void A_file_is_written_whole_in_place_of_the_old_one_with_nothing_left_beside_it()
    {
        using var dir = new TempFolder();
        var path = dir["history.csv"];
        // The old text is longer than the five new bytes, so writing over it without cutting it
        // off would leave its tail behind.
        File.WriteAllText(path, "an older export that is much longer than the new one");

        FileExport.Write(path, "a,b\r\n"u8);

        Assert.Equal("a,b\r\n", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(dir.Path));
    }

    /// <summary>
    /// The first value names the case and also takes part in the test, which looks for "relative"
    /// to decide how the path is built.
    /// </summary>
    public static TheoryData<string, string> RefusedPaths => new()
    {
        { "relative", "history.csv" },
        { "empty", "" },
        { "a folder", "folder" },
        { "a folder, written as one", "new" + Path.DirectorySeparatorChar },
        { "a link", "link.csv" },
        { "a missing parent", Path.Combine("missing", "history.csv") },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void A_path_that_is_no_plain_file_location_is_refused_and_nothing_is_written(string name, string relative)
    {
        _ = name;
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir["folder"]);
        File.WriteAllText(dir["target.csv"], "kept");
        File.CreateSymbolicLink(dir["link.csv"], dir["target.csv"]);
        // The relative and the empty path go in as they are; the others are placed inside the
        // temporary folder, so that only their form can be the reason for refusal.
        var path = name == "relative" || relative.Length == 0 ? relative : dir[relative];
        // Sorted, because the order in which the file system lists entries is not fixed.
        var before = Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories).Order().ToArray();

        Assert.NotNull(FileExport.Problem(path));
        Assert.Throws<IOException>(() => FileExport.Write(path, "x"u8));

        Assert.Equal(before, Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories).Order());
        // A write that followed the link would change this file without changing any name, so the
        // list above would not show it.
        Assert.Equal("kept", File.ReadAllText(dir["target.csv"]));
    }

    [LockedFolderFact]
    public void A_folder_that_cannot_be_written_fails_the_write_and_keeps_the_old_file()
    {
        using var dir = new TempFolder();
        var folder = dir["locked"];
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "history.csv"), "old");
        // The lock ends with this block, before the temporary folder is removed.
        using (LockedFolder.Lock(folder))
        {
            // Problem judges the location, not the permissions, so it finds nothing wrong here.
            Assert.Null(FileExport.Problem(Path.Combine(folder, "history.csv")));
            Assert.ThrowsAny<Exception>(() => FileExport.Write(Path.Combine(folder, "history.csv"), "new"u8));
        }

        Assert.Equal(["history.csv"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal("old", File.ReadAllText(Path.Combine(folder, "history.csv")));
    }
}
