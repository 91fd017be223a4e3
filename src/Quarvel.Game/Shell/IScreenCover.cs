namespace Quarvel.Game.Shell;

/// <summary>
/// Something laid over every scene that owns the back key while it is up, such as a full-screen ad: the scene below
/// neither pauses nor opens a popup behind it. A cover registers itself in the run's registry while it is shown.
/// </summary>
public interface IScreenCover
{
    /// <summary>The back key (Esc) while the cover is up; the press was already accepted by the input lock.</summary>
    void OnBackPressed();
}
