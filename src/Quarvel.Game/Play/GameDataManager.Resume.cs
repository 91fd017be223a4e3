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
        var stored = StoredKeys.GameData.Read();
        var document = TryParseDocument(stored);
        if (document is not null)
        {
            // A parsed document replaces the one in memory even when it then turns out not to be resumable.
            GameDoc = document;
        }

        if (ResumableScore(document) is not null)
        {
            PlayFromLastStatus = true;
            lastMoveData = StoredKeys.LastMoveData.Read();
            currentMoveData = stored;
            return true;
        }

        ResetGameData();
        lastMoveData = "";
        return false;
    }

    /// <summary>
    /// The score of the stored game when the resume decision would resume it, or null; nothing is changed. The
    /// game is the one of the stored "currentMode".
    /// </summary>
    public static int? StoredGameScore() => ResumableScore(TryParseDocument(StoredKeys.GameData.Read()));

    // A stored game is resumable when its "currentScore" is a positive integer and it records at least one square.
    private static int? ResumableScore(System.Xml.Linq.XDocument? document)
    {
        var score = Constants.TryParseInt(document?.Root?.Element("currentScore")?.Attribute("score")?.Value, 0);
        return score > 0 && document?.Root?.Element("block") is not null ? score : null;
    }
}
