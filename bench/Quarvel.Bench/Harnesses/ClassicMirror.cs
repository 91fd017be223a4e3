using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;
using Quarvel.Game;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Bench.Harnesses;

/// <summary>
/// The game a store holds, resumed in a headless host: the same layout and rules as the window's, so it tells where a
/// legal move is pressed and released on the screen, and what the store holds once the move has played out.
/// </summary>
internal sealed class ClassicMirror : IDisposable
{
    private readonly HeadlessHost host;

    public ClassicMirror(IReadOnlyDictionary<string, SettingValue> stored)
    {
        RemoteConfigService.Current = null;
        host = new HeadlessHost(new HeadlessOptions(), GameSetup.Register);
        foreach (var (key, value) in stored)
        {
            switch (value.Type)
            {
                case SettingType.Int:
                    host.Store.SetInt(key, (int)value.Int);
                    break;
                case SettingType.Float:
                    host.Store.SetFloat(key, (float)value.Float);
                    break;
                default:
                    host.Store.SetString(key, value.Text ?? "");
                    break;
            }
        }

        host.LoadScene(GameStart.StartInMode(host.Runtime, "classic")!);
        host.StepSeconds(0.6f);
    }

    /// <summary>The pieces waiting, by slot ("" for an empty slot).</summary>
    public string[] Tray => Enumerable.Range(0, 3).Select(s => BlockTrayController.instance!.PieceAt(s)?.Name ?? "").ToArray();

    /// <summary>
    /// Plays a random legal move, held for a moment after the press as a hand holds it; returns where it was pressed
    /// and released, or null when no piece fits. The mirror then runs on until the move has played out.
    /// </summary>
    public (Vector2 From, Vector2 To, string[] Kept)? PlayRandomMove(Random random)
    {
        var moves = RandomPlayer.LegalMoves();
        if (moves.Count == 0)
        {
            return null;
        }

        var (slot, square) = moves[random.Next(moves.Count)];
        var kept = Tray;
        kept[slot] = "";
        var piece = BlockTrayController.instance!.PieceAt(slot)!;
        var from = Flat(piece.Transform.Position);
        host.PointerDown(from);
        host.StepSeconds(HoldSeconds);
        var anchor = Flat(piece.ObjectDetails.ColliderObject!.Position);
        var to = Flat(square.Transform.Position) - (anchor - from);
        for (var i = 1; i <= RandomPlayer.DragSteps; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)RandomPlayer.DragSteps));
        }

        host.PointerUp(to);
        host.StepSeconds(SettleSeconds);
        return (from, to, kept);
    }

    /// <summary>How long the piece is held still after the press, in the mirror and in the window alike.</summary>
    public const float HoldSeconds = 0.3f;

    /// <summary>Longer than a move takes to be scored, cleared, refilled and saved.</summary>
    public const float SettleSeconds = 1.6f;

    /// <summary>What the store holds now.</summary>
    public StoredPlay Stored() => StoredPlay.From(Snapshot());

    /// <summary>
    /// What the screen shows now, as a store holding it would say: the board, the pieces, the score and the best.
    /// Unlike <see cref="Stored"/> it still shows the board of a game that has just ended.
    /// </summary>
    public StoredPlay Shown()
    {
        var filled = BoardController.instance!.TileList.Where(t => t.isFilled).Select(t => $"{t.rowId},{t.columnId}").Order(StringComparer.Ordinal);
        var play = GamePlay.instance!;
        return new StoredPlay(true, string.Join(' ', filled), Tray, play.Score, play.BestScore);
    }

    /// <summary>Whether the game has ended (its game-over sequence runs or its popup shows).</summary>
    public bool Ended => GamePlay.instance is { IsGameOverRunning: true } || host.FindComponent<GameOverPopup>() is not null;

    /// <summary>Runs on until the game-over popup takes presses; returns its retry button's screen point, or null.</summary>
    public Vector2? RetryButton()
    {
        if (!host.RunUntil(() => host.FindComponent<GameOverPopup>() is { IsClosing: false }, 8))
        {
            return null;
        }

        host.StepSeconds(1f);
        var popup = host.FindComponent<GameOverPopup>()!;
        var button = popup.GameObject.GetComponentsInChildren<Engine.UI.Button>().First(b => b.GameObject.Name == "RetryButton");
        return HeadlessHost.ScreenPointOf(button.GameObject);
    }

    public void Dispose()
    {
        host.Dispose();
        RemoteConfigService.Current = null;
    }

    private Dictionary<string, SettingValue> Snapshot()
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (StoredKeys.GameData.IsSet)
        {
            values[GameDataManager.GameDataKey] = SettingValue.OfText(StoredKeys.GameData.Read());
        }

        values[StoredPlay.BestKey] = SettingValue.OfInt(StoredKeys.Classic.BestScore.Read());
        return values;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
