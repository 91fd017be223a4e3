using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Services;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Tests.Tutorial;

/// <summary>
/// A headless game that enters the tutorial of a mode the way the home scene's first press does (mode and
/// script set, then the fade to "TutorialScene"), and the moves a player makes in it: pressing a tray piece,
/// dragging it so that its collider cell comes over a square, and letting go.
/// </summary>
internal sealed class TutorialSession : IDisposable
{
    private readonly bool ownsHost = true;
    private FakeServicesPlatform? platform;

    public TutorialSession(GameMode mode, bool analytics = false, Action<TutorialSession>? beforeEntering = null, bool throughFade = true)
    {
        RemoteConfigService.Current = null;
        Host = new HeadlessHost(new HeadlessOptions(), GameSetup.Register);
        Host.Runtime.Scenes.Register("Stage", () => new GameObject("Stage").AddComponent<Canvas>());
        Host.LoadScene("Stage");
        new GameObject(nameof(GameDataManager)).AddComponent<GameDataManager>();
        Host.Step();
        if (analytics)
        {
            StartAnalytics();
        }

        beforeEntering?.Invoke(this);
        if (throughFade)
        {
            Enter(mode);
        }
        else
        {
            // Straight in, so that the scene's first frames can be watched.
            GameDataManager.GamePlayMode = mode;
            Manager.isHelpRunning = (int)mode + 1;
            Host.LoadScene("TutorialScene");
        }
    }

    private TutorialSession(HeadlessHost host)
    {
        Host = host;
        ownsHost = false;
    }

    public HeadlessHost Host { get; }

    /// <summary>The moves of a player on a game that some other way led into the tutorial; the host stays the caller's.</summary>
    public static TutorialSession Attach(HeadlessHost host) => new(host);

    public GameDataManager Manager => GameDataManager.instance ?? throw new InvalidOperationException("No game manager.");

    public TutorialScene Scene => Host.FindComponent<TutorialScene>() ?? throw new InvalidOperationException("Not in the tutorial.");

    public BoardControllerHelp Board => BoardControllerHelp.instance ?? throw new InvalidOperationException("No tutorial board.");

    /// <summary>Every analytics event sent, as "name param=type:value …"; empty unless the session was made with analytics.</summary>
    public List<string> Events => platform?.RecordedAnalytics.Events ?? new List<string>();

    public RectTransform Hand => Scene.handImage ?? throw new InvalidOperationException("No hand.");

    public bool HandShown => Hand.GameObject.ActiveSelf;

    public Tile Tile(int row, int column) => Board.TileAt(row, column) ?? throw new InvalidOperationException($"No square {row}, {column}.");

    /// <summary>Sets the mode and the script, fades to the tutorial and waits until touches are accepted there.</summary>
    public void Enter(GameMode mode)
    {
        GameDataManager.GamePlayMode = mode;
        Manager.isHelpRunning = (int)mode + 1;
        Transition.LoadScene(TutorialSceneBuilder.SceneName);
        Assert.True(Host.RunUntil(() => Host.Runtime.Scenes.Active?.Name == "TutorialScene", 3), "the tutorial did not load");
        Assert.True(Host.RunUntil(() => InputManager.isTouchAvailable && !Transition.IsRunning, 3), "touches stayed locked");
    }

    /// <summary>
    /// The board as the player sees and the rules treat it, a row per string: '#' a counting cell, '%' a cell
    /// that does not count, 'x' blocked, '.' free, 'o' occupied by a cleared cell, ' ' no square there.
    /// </summary>
    public string[] Marks()
    {
        var size = BoardController.SizeOf(GameDataManager.GamePlayMode);
        return Enumerable.Range(0, size).Select(r => new string(Enumerable.Range(0, size).Select(c => Board.TileAt(r, c) is { } t ? Mark(t) : ' ').ToArray())).ToArray();
    }

    /// <summary>Whether the cell on square (row, column) plays its clear animation.</summary>
    public bool Clearing(int row, int column) =>
        Tile(row, column).Transform.ChildList.Any(c => c.GameObject.GetComponent<BlockCell>() is { IsClearing: true });

    /// <summary>The names of the step texts on screen, in the scene's order.</summary>
    public string[] ShownTexts() =>
        Scene.HelpContent!.ChildList.Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.GameObject.Name).ToArray();

    /// <summary>The names of the pieces in the tray's slots ("" for an empty slot).</summary>
    public string[] TrayNames() =>
        Enumerable.Range(0, Scene.blockContainer!.ChildCount).Select(s => Scene.PieceAt(s)?.Name ?? "").ToArray();

    /// <summary>The screen point of the piece waiting in <paramref name="slot"/>.</summary>
    public Vector2 PiecePoint(int slot)
    {
        var piece = Scene.PieceAt(slot) ?? throw new InvalidOperationException($"Slot {slot} is empty.");
        var p = piece.Transform.Position;
        return Camera.WorldToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>The screen point at the centre of square (row, column).</summary>
    public Vector2 SquarePoint(int row, int column)
    {
        var p = Tile(row, column).Transform.Position;
        return Camera.WorldToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>Presses on the piece in <paramref name="slot"/>; returns the piece the drag controller then holds, or null.</summary>
    public Block? Press(int slot)
    {
        Host.PointerDown(PiecePoint(slot));
        return GamePlayHelp.instance?.SelectedObject?.GameObject.GetComponent<Block>();
    }

    /// <summary>
    /// Drags the piece of <paramref name="slot"/> so that its collider cell ends over square (row, column) and
    /// lets go there. The finger's end point follows from where the held piece floats relative to the finger.
    /// </summary>
    public void Drop(int slot, int row, int column)
    {
        var start = PiecePoint(slot);
        var held = Press(slot) ?? throw new InvalidOperationException($"The piece in slot {slot} was not lifted.");
        var collider = held.ObjectDetails.ColliderObject!.Position;
        var offset = new Vector2(collider.X, collider.Y) - Host.Pointer;
        var end = SquarePoint(row, column) - offset;
        for (var i = 1; i <= 8; i++)
        {
            Host.PointerMove(Vector2.Lerp(start, end, i / 8f));
        }

        Host.PointerUp(end);
    }

    /// <summary>Drags the piece of <paramref name="slot"/> to a screen point and lets go there.</summary>
    public void DropAt(int slot, Vector2 end)
    {
        var start = PiecePoint(slot);
        Assert.NotNull(Press(slot));
        for (var i = 1; i <= 8; i++)
        {
            Host.PointerMove(Vector2.Lerp(start, end, i / 8f));
        }

        Host.PointerUp(end);
    }

    /// <summary>Plays Step1 of the current mode's script with its piece, into the gap.</summary>
    public void PlayStep1()
    {
        if (GameDataManager.GamePlayMode == GameMode.mode88)
        {
            Drop(1, 1, 5);
        }
        else
        {
            Drop(0, 2, 4);
        }
    }

    /// <summary>Waits for Step2's tray and plays Step2 with its pieces, the mode88 ones as they are delivered.</summary>
    public void PlayStep2()
    {
        switch (GameDataManager.GamePlayMode)
        {
            case GameMode.classic:
                WaitForTray("block_12", "block_01", "block_00");
                Drop(0, 4, 5);
                break;
            case GameMode.sudoku:
                WaitForTray("block_00", "block_00", "block_00");
                Drop(0, 4, 4);
                break;
            default:
                WaitForTray("block_01", "block_10");
                Drop(1, 1, 0);
                foreach (var (row, column) in (ReadOnlySpan<(int, int)>)[(5, 9), (10, 2)])
                {
                    WaitForDelivery();
                    Drop(1, row, column);
                }

                break;
        }
    }

    /// <summary>Waits until a piece delivered by a cleared box centre rests in slot 1.</summary>
    public void WaitForDelivery() =>
        Assert.True(Host.RunUntil(() => Scene.PieceAt(1) is { } p && p.Transform.AnchoredPosition3D == TutorialScene.ActivePosition, 0.5f), "no piece was delivered");

    /// <summary>Waits until the tray holds <paramref name="names"/> and has slid into place.</summary>
    public void WaitForTray(params string[] names)
    {
        Assert.True(Host.RunUntil(() => TrayNames().Take(names.Length).SequenceEqual(names), 3), $"the tray never held {string.Join(", ", names)}");
        Host.StepPast(Scene.blockTransitionTime);
    }

    /// <summary>Waits until the current step's board is laid: its cells stand on their squares.</summary>
    public void WaitForBoard() =>
        Host.WaitUntil(() => BoardControllerHelp.instance is { } board && board.TileList.Any(t => t.Cell is not null), "the board to be laid");

    /// <summary>Waits until the Step2 board is laid and its text shows.</summary>
    public void WaitForStep2() =>
        Host.WaitUntil(() => ShownTexts().SequenceEqual([TutorialScene.HelpText4]), "the Step2 board");

    /// <summary>Waits until the completion popup, once it is open, has popped in and presses are accepted.</summary>
    public void WaitForCompletionShown()
    {
        var popup = Host.Require("Canvas/TutorialComplete").GetComponent<TutorialPopup>() ?? throw new InvalidOperationException("The completion is no popup.");
        Host.WaitForPopIn(popup);
        Host.WaitForPressLock();
    }

    public void Dispose()
    {
        if (ownsHost)
        {
            Host.Dispose();
            RemoteConfigService.Current = null;
        }
    }

    private static char Mark(Tile t) => (t.isFilled, t.isCanScore, t.Cell is not null) switch
    {
        (true, true, true) => '#',
        (true, false, true) => '%',
        (true, false, false) => 'x',
        (false, false, false) => '.',
        (true, true, false) => 'o',
        _ => '?',
    };

    private void StartAnalytics()
    {
        platform = new FakeServicesPlatform();
        platform.Check.SetResult(DependencyStatus.Available);
        ServicesController.Instance.UsePlatform(platform);
        ServicesController.Instance.Start();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!ServicesController.Instance.servicesInitialized && clock.Elapsed.TotalSeconds < 5)
        {
            Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(ServicesController.Instance.servicesInitialized, "the services did not become ready");
    }
}
