namespace Quarvel.Game.Play;

/// <summary>What the history needs to know of the game being played, counted as it goes.</summary>
public sealed class GameTally
{
    public int Moves { get; private set; }

    public int LinesCleared { get; private set; }

    public int BoxesCleared { get; private set; }

    public int BestCombo { get; private set; }

    /// <summary>Game time played, in seconds.</summary>
    public double Seconds { get; private set; }

    public void Reset()
    {
        Moves = LinesCleared = BoxesCleared = BestCombo = 0;
        Seconds = 0;
    }

    /// <summary>Takes the figures of a game kept from before (a resumed game).</summary>
    public void Restore(int moves, int lines, int boxes, int bestCombo, double seconds)
    {
        Moves = moves;
        LinesCleared = lines;
        BoxesCleared = boxes;
        BestCombo = bestCombo;
        Seconds = seconds;
    }

    public void CountMove() => Moves++;

    /// <summary>A move cleared <paramref name="lines"/> lines and <paramref name="boxes"/> boxes, with the combo counter then at <paramref name="combo"/> (0 where the mode counts none).</summary>
    public void CountClears(int lines, int boxes, int combo)
    {
        LinesCleared += lines;
        BoxesCleared += boxes;
        BestCombo = Math.Max(BestCombo, combo);
    }

    public void CountTime(float seconds) => Seconds += seconds;
}
