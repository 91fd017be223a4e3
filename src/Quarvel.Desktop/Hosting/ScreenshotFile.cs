namespace Quarvel.Desktop.Hosting;

/// <summary>
/// Checks, before the window opens, that a picture can be saved where the command line says, so that a run that
/// cannot save it fails at once and with a reason. A missing folder is made only when the folder above it exists:
/// a mistyped path never becomes a tree of new folders.
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>Null when a picture can be saved at <paramref name="path"/>; otherwise what stands in the way.</summary>
    public static string? Prepare(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the screenshot path '{path}' is not a valid path";
        }

        if (Directory.Exists(full))
        {
            return $"the screenshot path '{path}' is a folder";
        }

        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            var above = Path.GetDirectoryName(folder);
            if (string.IsNullOrEmpty(above) || !Directory.Exists(above))
            {
                return $"the folder '{folder}' for the screenshot does not exist";
            }

            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the folder '{folder}' for the screenshot cannot be made: {e.Message}";
            }
        }

        var existed = File.Exists(full);
        try
        {
            // Opened as it will be written, without changing a picture already there.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the screenshot cannot be written to '{path}': {e.Message}";
        }
    }
}
