using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Game.Play;

namespace Quarvel.Game.Tests;

/// <summary>Moves a piece the keys picked with arrow keys alone, as a player would.</summary>
public static class KeySteering
{
    /// <summary>
    /// Presses arrow keys until the picked piece's anchor square is (<paramref name="row"/>, <paramref name="column"/>):
    /// rows first, then columns; fails when the keys stop bringing it there.
    /// </summary>
    public static void SteerTo(this HeadlessHost host, KeyboardPlay keys, int row, int column)
    {
        for (var presses = 0; keys.Target != (row, column); presses++)
        {
            Assert.True(presses < 40, $"The keys did not bring the piece from {keys.Target} to ({row}, {column}).");
            var (r, c) = keys.Target;
            host.PressKey(r < row ? Key.Down : r > row ? Key.Up : c < column ? Key.Right : Key.Left);
        }
    }
}
