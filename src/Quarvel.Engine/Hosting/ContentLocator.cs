namespace Quarvel.Engine.Hosting;

public static class ContentLocator
{
    /// <summary>"content" beside the binaries (where the build copies it), else the nearest "content" folder upward.</summary>
    public static string Find()
    {
        var dir = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(dir); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(dir, "content");
    }
}
