namespace Quarvel.Game.Tests;

/// <summary>
/// A path under the temporary folder, unused until a test makes it: a data folder, or a file standing where one
/// should be. Whatever it became is removed at the end.
/// </summary>
public sealed class ScratchPath(string prefix) : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    public static implicit operator string(ScratchPath scratch) => scratch.Path;

    public void Dispose()
    {
        if (File.Exists(Path))
        {
            File.Delete(Path);
        }
        else if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
