using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;
using Quarvel.Game.Tests.Services;

namespace Quarvel.Game.Tests.Play;

/// <summary>
/// A run of the game with its store in a folder (so that a later run finds what this one stored), a run seed of its
/// own and a fixed date, in which games are started as the command line starts them and played by a fixed rule:
/// the first waiting piece, slot by slot, dropped on the first square it fits, as a player drags it.
/// </summary>
internal sealed class SeededGameHost : IDisposable
{
    /// <summary>The day the runs take place on, unless told otherwise.</summary>
    public static readonly DateOnly Day = new(2026, 12, 24);

    public SeededGameHost(string folder, int runSeed, DateOnly? today = null)
    {
        RemoteConfigService.Current = null;
        var noon = (today ?? Day).ToDateTime(new TimeOnly(12, 0));
        Host = new HeadlessHost(
            new HeadlessOptions { DataPath = folder, PersistentStore = true, Seed = runSeed, Clock = new FixedClock(new DateTimeOffset(noon, TimeSpan.Zero)) },
            GameSetup.Register);
        Host.Store.SetInt(GamePlay.IntroChangeThemeKey, 1);
    }

    public HeadlessHost Host { get; }

    public GamePlay Play => GamePlay.instance ?? throw new InvalidOperationException("No play scene.");

    public BlockTrayController Tray => BlockTrayController.instance ?? throw new InvalidOperationException("No tray.");

    /// <summary>The game the play scene deals.</summary>
    public GameSeed Game => Tray.Game;

    /// <summary>Opens <paramref name="scene"/> (null is a failure to start) and waits until its first deal has played out.</summary>
    public SeededGameHost Open(string? scene)
    {
        Assert.NotNull(scene);
        Host.LoadScene(scene);
        Host.WaitUntilIdle();
        return this;
    }

    /// <summary>Starts the game of <paramref name="code"/>, as --code does.</summary>
    public SeededGameHost StartCode(GameCode code) => Open(GameStart.BeginGame(Host.Runtime, code.ToString(), false, null, null));

    /// <summary>Starts the daily challenge of <paramref name="day"/> (today's for null) in <paramref name="mode"/>, as --daily does.</summary>
    public SeededGameHost StartDaily(GameMode mode, DateOnly? day = null) => Open(GameStart.BeginGame(Host.Runtime, null, true, day, ModeRules.Of(mode).ReportName));

    /// <summary>Starts <paramref name="mode"/> as --mode does: its stored game resumed, or a new one.</summary>
    public SeededGameHost StartMode(GameMode mode) => Open(GameStart.StartInMode(Host.Runtime, ModeRules.Of(mode).ReportName));

    /// <summary>The waiting pieces, slot by slot ("" for an empty slot).</summary>
    public string TrayNames()
    {
        var slots = ModeRules.Current.Slots.Length;
        return string.Join(",", Enumerable.Range(0, slots).Select(s => Tray.PieceAt(s)?.Name ?? ""));
    }

    /// <summary>
    /// Makes up to <paramref name="moves"/> moves by the fixed rule and returns the pieces waiting after each one,
    /// stopping at the end of the game.
    /// </summary>
    public List<string> PlayMoves(int moves)
    {
        var seen = new List<string>();
        for (var m = 0; m < moves && !Play.IsGameOverRunning; m++)
        {
            if (FirstMove() is not var (slot, anchor))
            {
                break;
            }

            var geometry = BoardController.instance!.Geometry;
            Drag(slot, geometry.RowOf(anchor), geometry.ColumnOf(anchor));
            Host.WaitUntil(() => Play.IsGameOverRunning || (Host.IsIdle() && !Play.blockSelected), "the move to play out");
            seen.Add(TrayNames());
        }

        return seen;
    }

    /// <summary>Replaces the piece waiting in <paramref name="slot"/> with a <paramref name="name"/>, laid out as the tray lays out its pieces.</summary>
    public void Give(int slot, string name)
    {
        var holder = Tray.SlotAt(slot)!;
        foreach (var child in holder.ChildList.ToArray())
        {
            Engine.Objects.EngineObject.Destroy(child.GameObject);
        }

        var piece = Tray.InstantiateBlock(null, name)!;
        piece.Transform.SetParent(holder, false);
        var active = ModeRules.Current.RoleOf(slot) == SlotRole.Active;
        piece.Transform.AnchoredPosition3D = active ? BlockTrayController.ActivePosition : BlockTrayController.WaitingPosition;
        piece.Transform.LocalScale = new Vector3(ModeRules.TrayScale, ModeRules.TrayScale, 1);
        Host.Step();
    }

    /// <summary>Drags the piece of <paramref name="slot"/> onto (<paramref name="row"/>, <paramref name="column"/>) and lets go.</summary>
    public void Drop(int slot, int row, int column) => Drag(slot, row, column);

    /// <summary>Waits until the game's slot holds the game as it stands, and one more frame so that the store has it.</summary>
    public void WaitForStoredMove()
    {
        var manager = GameDataManager.instance!;
        Host.WaitUntil(
            () => manager.Slot.GameData.Read().Contains($"score=\"{Play.Score}\"", StringComparison.Ordinal) && !Play.blockSelected,
            "the move to be stored");
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        RemoteConfigService.Current = null;
    }

    private (int Slot, int Anchor)? FirstMove()
    {
        var board = BoardController.instance!;
        var rules = ModeRules.Current;
        for (var s = 0; s < rules.Slots.Length; s++)
        {
            if (rules.Slots[s].Playable && Tray.PieceAt(s)?.Shape is { } shape && shape.On(board.Geometry).FitAnchors(board.Filled) is { IsEmpty: false } anchors)
            {
                return (s, anchors.First);
            }
        }

        return null;
    }

    private void Drag(int slot, int row, int column)
    {
        var piece = Tray.PieceAt(slot)!;
        var p = piece.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        Host.PointerDown(from);
        var anchor = piece.ObjectDetails.ColliderObject!.Position;
        var square = BoardController.instance!.TileAt(row, column)!.Transform.Position;
        var to = new Vector2(square.X - (anchor.X - from.X), square.Y - (anchor.Y - from.Y));
        for (var i = 1; i <= 6; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / 6f));
        }

        Host.PointerUp(to);
    }
}
