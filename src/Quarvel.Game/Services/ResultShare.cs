using System.Collections;
using System.Globalization;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Game.Play;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Services;

/// <summary>
/// Shares a finished game as a picture: the host draws its card, the picture is saved beside the history export and
/// put on the clipboard where the system takes pictures, and a notice says where it went.
/// </summary>
public static class ResultShare
{
    /// <summary>How the pictures' file names start; the time of sharing follows.</summary>
    public const string FilePrefix = "quarvel-result-";

    /// <summary>
    /// Makes the picture of <paramref name="result"/> and saves it in <paramref name="folder"/>: the card is laid out,
    /// drawn a frame later (once its canvas has fitted the screen) and taken down again.
    /// </summary>
    public static IEnumerator Share(ResultCard result, string folder)
    {
        ArgumentNullException.ThrowIfNull(result);
        var renderer = Registry.GetOrAdd(static () => new RendererSlot(GamePlatform.Current.CreatePictureRenderer())).Renderer;
        if (renderer is null || folder.Length == 0)
        {
            Log.Info(renderer is null ? "No picture of the result: nothing here draws one." : "No picture of the result: the run has no data folder.");
            Toast.Show("KEY_TEXT_PICTURE_FAILED");
            yield break;
        }

        var card = ResultCardBuilder.Build(result);
        yield return null;

        byte[]? png;
        try
        {
            png = renderer.Render(card);
        }
        finally
        {
            EngineObject.Destroy(card.Root.GameObject);
        }

        if (png is null)
        {
            Toast.Show("KEY_TEXT_PICTURE_FAILED");
            yield break;
        }

        var path = Path.Combine(folder, FilePrefix + WallClock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png");
        try
        {
            FileExport.Write(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture of the result could not be saved to {path}: {e.Message}");
            Toast.Show("KEY_TEXT_PICTURE_FAILED", e.Message);
            yield break;
        }

        var copied = Application.Services.SetClipboardImage(path);
        Log.Info($"The picture of the result was saved to {path}{(copied ? " and put on the clipboard" : "")}.");
        Toast.Show(copied ? "KEY_TEXT_PICTURE_COPIED" : "KEY_TEXT_PICTURE_SAVED", path);
    }

    // The host is asked for its renderer once per run.
    private sealed class RendererSlot(IPictureRenderer? renderer)
    {
        public IPictureRenderer? Renderer { get; } = renderer;
    }
}
