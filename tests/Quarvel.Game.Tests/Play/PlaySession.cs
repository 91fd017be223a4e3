using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Play;

/// <summary>
/// A play scene driven as a player drives it: press on a waiting piece, drag it so that its anchor cell lies
/// over a square, release; tap buttons; press keys; step time. Boards are arranged with the game's own
/// placement (see <see cref="PlayFixture.Fill"/>) before the move under test.
/// </summary>
public sealed class PlaySession : IDisposable
{
    /// <summary>
    /// Starts <paramref name="mode"/>; with <paramref name="storedGame"/> the game is resumed from that saved
    /// document, as starting the mode from the command line resumes it.
    /// </summary>
    public PlaySession(GameMode mode, Action<HeadlessHost>? beforeLoad = null, string? storedGame = null, string? dataPath = null, GamePlatform? platform = null)
    {
        Game = new PlayFixture(mode, dataPath: dataPath, platform: platform, beforeLoad: host =>
        {
            // The tips popup is not what these sessions are about.
            host.Store.SetInt(GamePlay.IntroChangeThemeKey, 1);
            beforeLoad?.Invoke(host);
            if (storedGame is not null)
            {
                host.Store.SetString(GameDataManager.GameDataKey, storedGame);
                ModeLauncher.Prepare(mode);
            }
        });
        // Past the first deal, the tray's slide-in and the scene's recording of the pieces it dealt.
        WaitUntilSettled();
    }

    public PlayFixture Game { get; }

    public HeadlessHost Host => Game.Host;

    public GamePlay Play => Game.Play;

    /// <summary>The text of a saved game with <paramref name="score"/> and the given squares filled (every other square empty).</summary>
    public static string StoredGame(GameMode mode, int score, params (int Row, int Column)[] filled)
    {
        var doc = GameDataManager.NewDocument(withTimer: false);
        var root = doc.Root!;
        root.Element("currentScore")!.SetAttributeValue("score", score);
        var size = BoardController.SizeOf(mode);
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                if (mode != GameMode.mode88 || PlaySceneBuilder.IsMode88Square(r, c))
                {
                    root.Add(new System.Xml.Linq.XElement("block",
                        new System.Xml.Linq.XAttribute("row", r),
                        new System.Xml.Linq.XAttribute("col", c),
                        new System.Xml.Linq.XElement("isTileFilled", new System.Xml.Linq.XAttribute("isFilled", filled.Contains((r, c)) ? "true" : "false"))));
                }
            }
        }

        return GameDataManager.DocumentText(doc);
    }

    /// <summary>The effects played so far, by clip name.</summary>
    public IEnumerable<string> Effects => Host.Audio.Played.Where(p => p.OneShot).Select(p => p.Clip);

    public int Count(string clip) => Effects.Count(c => c == clip);

    public void ClearEffects() => Host.Audio.Played.Clear();

    /// <summary>Where on the screen the piece of <paramref name="slot"/> is drawn.</summary>
    public Vector2 PieceOnScreen(int slot)
    {
        var p = Game.Tray.PieceAt(slot)?.Transform.Position ?? throw new InvalidOperationException($"Slot {slot} is empty.");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point of a square's centre.</summary>
    public Vector2 SquareOnScreen(int row, int column)
    {
        var p = Game.Tile(row, column).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the piece of <paramref name="slot"/>; returns the pointer position.</summary>
    public Vector2 Lift(int slot)
    {
        var at = PieceOnScreen(slot);
        Host.PointerDown(at);
        return at;
    }

    /// <summary>
    /// Lifts the piece of <paramref name="slot"/>, drags it in a few frames until its anchor cell is over the
    /// square (<paramref name="row"/>, <paramref name="column"/>), and releases it there unless told not to.
    /// </summary>
    public void DragTo(int slot, int row, int column, bool release = true)
    {
        var piece = Game.Tray.PieceAt(slot) ?? throw new InvalidOperationException($"Slot {slot} is empty.");
        var from = Lift(slot);
        var anchor = piece.ObjectDetails.ColliderObject!.Position;
        var to = SquareOnScreen(row, column) - (new Vector2(anchor.X, anchor.Y) - from);
        for (var i = 1; i <= 6; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / 6f));
        }

        if (release)
        {
            Host.PointerUp(to);
        }
    }

    /// <summary>Drags the piece of <paramref name="slot"/> to the screen point <paramref name="to"/> and releases it.</summary>
    public void DragToPoint(int slot, Vector2 to) => Host.Drag(Lift(slot), to, 6);

    /// <summary>Taps the centre of the object at <paramref name="path"/> (under the scene's controller, or anywhere).</summary>
    public void Tap(string path) => Host.Tap(path);

    /// <summary>Taps a button of the topmost popup of type <typeparamref name="T"/>.</summary>
    public void TapIn<T>(string button) where T : Popup
    {
        var popup = Open<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is open.");
        var target = popup.Transform.Find("Card")?.GameObject.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault(b => b.GameObject.Name == button)
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no {button}.");
        Host.Tap(HeadlessHost.ScreenPointOf(target.GameObject));
    }

    /// <summary>The open popup of type <typeparamref name="T"/>, or null.</summary>
    public T? Open<T>() where T : Popup => Host.OpenPopup<T>();

    /// <summary>Runs frames until a popup of type <typeparamref name="T"/> is open.</summary>
    public T WaitFor<T>(float seconds = 1) where T : Popup => Host.WaitForPopup<T>(seconds);

    /// <summary>Waits until the game-over sequence has ended the game in a popup (the continue offer, the rating prompt or the game over).</summary>
    public void WaitForEndingPopup() => Host.WaitUntil(() => Play.currentPopups.Count > 0, "the popup that ends the game");

    /// <summary>
    /// Waits until the last move has played out: its squares cleared and recorded, bonus pieces and new pieces in
    /// their slots, the points and the praise gone, nothing moving, no piece held and touches accepted.
    /// </summary>
    public void WaitUntilSettled() => Host.WaitUntil(
        () => Host.IsIdle() && !Play.blockSelected && Compliment.instance?.anim?.IsInState(Compliment.IdleState) != false,
        "the move to play out");

    /// <summary>Presses and releases a key, a frame apart.</summary>
    public void Press(Key key)
    {
        Host.Runtime.Input.SetKey(key, true);
        Host.Step();
        Host.Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>The scene's keyboard play.</summary>
    public KeyboardPlay Keys => Play.GetComponent<KeyboardPlay>() ?? throw new InvalidOperationException("The play scene has no keyboard play.");

    /// <summary>Presses keys one after another, each let go within its frame.</summary>
    public void Type(params Key[] keys) => Host.PressKeys(keys);

    /// <summary>Moves the piece the keys picked with arrow keys alone until its anchor square is (<paramref name="row"/>, <paramref name="column"/>).</summary>
    public void SteerTo(int row, int column) => Host.SteerTo(Keys, row, column);

    /// <summary>Waits until the lock an accepted press took has lifted.</summary>
    public void WaitForPressLock() => Host.WaitForPressLock();

    public void Online(bool online) => Host.Services.IsNetworkReachable = online;

    /// <summary>The path of the object carrying the scene's controller, under which the top bar and the tray lie.</summary>
    public string ControllerPath => "Canvas/" + PlaySceneBuilder.ControllerName(GameDataManager.GamePlayMode);

    /// <summary>
    /// A classic game one move from its end, resumed with <paramref name="score"/> less one: the board is
    /// crowded (every square filled but a staggered third, so that no two empty squares touch) and a single cell
    /// waits in slot 0 beside two larger pieces; dropping the single cell on (0, 0) ends the game.
    /// </summary>
    public static PlaySession AtLastMove(int score, int best, Action<HeadlessHost>? before = null, string? dataPath = null, GamePlatform? platform = null)
    {
        var crowded = Enumerable.Range(0, 100).Select(i => (i / 10, i % 10)).Where(p => (p.Item1 + p.Item2) % 3 != 0).ToArray();
        var s = new PlaySession(GameMode.classic, host =>
        {
            host.Store.SetInt("bestscore_classic", best);
            before?.Invoke(host);
        }, StoredGame(GameMode.classic, score - 1, crowded), dataPath, platform);
        s.Give(0, "block_00");
        s.Give(1, "block_02");
        s.Give(2, "block_09");
        return s;
    }

    /// <summary>Replaces the piece waiting in <paramref name="slot"/> with a <paramref name="name"/>, laid out as the tray lays out its pieces.</summary>
    public Block Give(int slot, string name)
    {
        var piece = Game.Give(slot, name);
        var active = GameDataManager.GamePlayMode == GameMode.mode88;
        piece.Transform.AnchoredPosition3D = active ? BlockTrayController.ActivePosition : BlockTrayController.WaitingPosition;
        piece.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        // The replaced piece goes at the end of this frame.
        Host.Step();
        return piece;
    }

    public void Dispose() => Game.Dispose();
}
