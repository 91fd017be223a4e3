using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

public sealed partial class GameDataManager
{
    /// <summary>
    /// The resume decision, run once the mode is chosen: resumes the stored game when it is usable, otherwise
    /// discards it, and loads the mode's play scene either way.
    /// </summary>
    public void CheckForLastStatus()
    {
        PrepareLastStatus();
        Transition.LoadScene(SceneName(GamePlayMode));
    }

    /// <summary>
    /// Decides whether the stored game can be resumed and prepares the manager for the play scene: true when
    /// the stored game holds a well-formed document whose "currentScore" is a positive integer and which has at least
    /// one "block"; the parsed document then replaces <see cref="GameDoc"/> and <see cref="PlayFromLastStatus"/>
    /// is set. Otherwise the stored game is reset.
    /// </summary>
    public bool PrepareLastStatus()
    {
        var stored = Slot.GameData.Read();
        var document = TryParseDocument(stored);
        if (document is not null)
        {
            // A parsed document replaces the one in memory even when it then turns out not to be resumable.
            GameDoc = document;
        }

        // A game asked for by its code or its day is resumed only when the stored game is that game.
        if (ResumableScore(document) is not null && IsRequested(document!))
        {
            PlayFromLastStatus = true;
            lastMoveData = Slot.LastMoveData?.Read() ?? "";
            currentMoveData = stored;
            SettleStartingGame(document);
            return true;
        }

        ResetGameData();
        lastMoveData = "";
        SettleStartingGame(null);
        return false;
    }

    /// <summary>
    /// The score of the ordinary stored game when the resume decision would resume it, or null; nothing is
    /// changed. The game is the one of the stored "currentMode".
    /// </summary>
    public static int? StoredGameScore() => StoredGameScore(SavedGameSlot.Normal);

    /// <summary>The score of the game stored in <paramref name="slot"/> when it can be resumed, or null.</summary>
    public static int? StoredGameScore(SavedGameSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        return ResumableScore(TryParseDocument(slot.GameData.Read()));
    }

    /// <summary>The game stored in <paramref name="slot"/> when it can be resumed, or null.</summary>
    public static GameSeed? StoredGame(SavedGameSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var document = TryParseDocument(slot.GameData.Read());
        return ResumableScore(document) is not null ? GameSeed.Read(document!.Root?.Element(GameSeed.ElementName)) : null;
    }

    // A stored game is resumable when its "currentScore" is a positive integer and it records at least one square.
    private static int? ResumableScore(System.Xml.Linq.XDocument? document)
    {
        var score = Constants.TryParseInt(document?.Root?.Element("currentScore")?.Attribute("score")?.Value, 0);
        return score > 0 && document?.Root?.Element("block") is not null ? score : null;
    }
}
