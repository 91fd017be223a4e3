using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Tests.Localization;

/// <summary>A headless game whose content folder holds only the given language table, with an empty scene loaded.</summary>
internal sealed class TableHost : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quarvel-l10n-" + Guid.NewGuid().ToString("N"));

    public TableHost(string table, Action<HeadlessHost>? beforeStart = null)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Localization.csv"), table);
        Host = new HeadlessHost(new HeadlessOptions { ContentPath = folder });
        Host.Runtime.Scenes.Register("Empty", () => { });
        beforeStart?.Invoke(Host);
        Host.LoadScene("Empty");
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, true);
    }
}
