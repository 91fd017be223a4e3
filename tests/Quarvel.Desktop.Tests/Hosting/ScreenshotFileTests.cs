/*
 * Checks that ScreenshotFile.Prepare readies the folder for a picture without creating or changing
 * the picture itself.
 */
using Quarvel.Desktop.Hosting;

namespace Quarvel.Desktop.Tests.Hosting;

public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-shot-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void One_missing_folder_below_an_existing_one_is_made_and_a_picture_already_there_is_left_until_saved()
    {
        var shot = Path.Combine(folder, "pictures", "shot.png");
        // Null means the path is usable; the missing folder is made, but no empty file is left
        // behind.
        Assert.Null(ScreenshotFile.Prepare(shot));
        Assert.True(Directory.Exists(Path.Combine(folder, "pictures")));
        Assert.False(File.Exists(shot));

        File.WriteAllText(shot, "an earlier picture");
        Assert.Null(ScreenshotFile.Prepare(shot));
        Assert.Equal("an earlier picture", File.ReadAllText(shot));
    }
}
