using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

/// <summary>What the picture of a finished game shows: its mode, score, best and code, and its final board.</summary>
/// <param name="Squares">Every square of the board with whether it holds a cell, by row and column from the top left.</param>
public sealed record ResultCard(GameMode Mode, int Score, int Best, string Code, IReadOnlyList<(int Row, int Column, bool Filled)> Squares)
{
    /// <summary>The card of the game on the screen: the play scene's score and code and its board as it stands.</summary>
    public static ResultCard? OfGameOnScreen()
    {
        if (GamePlay.instance is not { } play || BoardController.instance is not { } board)
        {
            return null;
        }

        var squares = board.TileList.Select(t => (t.rowId, t.columnId, t.isFilled)).ToList();
        return new ResultCard(GameDataManager.GamePlayMode, play.Score, play.BestScore, GamePlay.CurrentGame?.Code.ToString() ?? "", squares);
    }
}
