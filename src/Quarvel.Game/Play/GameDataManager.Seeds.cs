using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

public sealed partial class GameDataManager
{
    private GameSeed? requested;
    private GameSeed? starting;
    private bool startingResumes;

    /// <summary>
    /// Where the game being played, or about to be played, is stored: the ordinary saved game unless a daily
    /// challenge or a practice game was chosen (<see cref="Choose"/>).
    /// </summary>
    public SavedGameSlot Slot { get; private set; } = SavedGameSlot.Normal;

    /// <summary>The game asked for by <see cref="Choose"/> that the next resume decision settles, or null.</summary>
    public GameSeed? Requested => requested;

    /// <summary>
    /// Chooses the game the next resume decision is about: a given <paramref name="game"/> (a code, a day's
    /// challenge) in its own slot, or with null an ordinary game in the ordinary slot, new or resumed.
    /// </summary>
    public void Choose(GameSeed? game)
    {
        requested = game;
        starting = null;
        startingResumes = false;
        Slot = game?.Slot ?? SavedGameSlot.Normal;
    }

    /// <summary>
    /// For the tray as the play scene of <paramref name="mode"/> starts: the game the resume decision settled
    /// and whether it is being resumed (so that the stored deal goes on); once only. A scene reached without the
    /// decision (opened directly) plays a new ordinary game.
    /// </summary>
    public (GameSeed Game, bool Resumes) TakeStartingGame(GameMode mode)
    {
        var game = starting;
        var resumes = startingResumes;
        starting = null;
        startingResumes = false;
        return game is not null && game.Mode == mode ? (game, resumes) : (GameSeed.Fresh(mode), false);
    }

    /// <summary>
    /// Settles the game the play scene will start once the resume decision is made: the stored game when it is
    /// resumed (a game stored before games had seeds gets a new one), otherwise the requested or a new one.
    /// </summary>
    private void SettleStartingGame(System.Xml.Linq.XDocument? resumed)
    {
        var mode = GamePlayMode;
        startingResumes = resumed is not null;
        // A resumed game is the requested one when there is one (the stored game is that game, see IsRequested).
        starting = requested
            ?? (resumed is not null ? GameSeed.Read(resumed.Root?.Element(GameSeed.ElementName)) : null)
            ?? GameSeed.Fresh(mode);
        requested = null;
    }

    /// <summary>Whether a stored document is the requested game (the same code, of the same day), so that resuming it is what was asked for.</summary>
    private bool IsRequested(System.Xml.Linq.XDocument document) =>
        requested is null || IsSameGame(GameSeed.Read(document.Root?.Element(GameSeed.ElementName)), requested);

    /// <summary>Whether two games deal the same: the same code, and for a day's challenge the same day.</summary>
    public static bool IsSameGame(GameSeed? a, GameSeed? b) => a is not null && b is not null && a.Code == b.Code && a.Day == b.Day;
}
