namespace Quarvel.Game.Puzzle.Autoplay;

/// <summary>
/// What the computer player's judgement of a board weighs: each empty square (<paramref name="Room"/>), each
/// edge of the empty space (<paramref name="Perimeter"/>), each empty square no other empty square touches
/// (<paramref name="Lonely"/>), a piece of the deal that fits nowhere (<paramref name="NowhereToGo"/>) or only in
/// a few places (<paramref name="FewPlaces"/>, divided by the places + 1), both times the piece's odds, and
/// each point a move earns (<paramref name="Points"/>); and what a board is worth less when the piece after
/// the search's last would fit nowhere on it (<paramref name="Lost"/>).
/// </summary>
public sealed record EvaluationWeights(
    double Room,
    double Perimeter,
    double Lonely,
    double NowhereToGo,
    double FewPlaces,
    double Points,
    double Lost)
{
    /// <summary>The weights for a board on which pieces can go anywhere, as found by playing games with them.</summary>
    public static EvaluationWeights Open { get; } = new(Room: 1, Perimeter: 0.5, Lonely: 3, NowhereToGo: 100, FewPlaces: 10, Points: 0.01, Lost: 300);

    /// <summary>
    /// The weights for a board of separate boxes, as found by playing games with them. A box's room must
    /// outweigh its perimeter (an empty box has 9 squares and 12 edges), or the player stops clearing boxes.
    /// </summary>
    public static EvaluationWeights Boxes { get; } = new(Room: 4, Perimeter: 2, Lonely: 1, NowhereToGo: 100, FewPlaces: 10, Points: 0.01, Lost: 300);
}
