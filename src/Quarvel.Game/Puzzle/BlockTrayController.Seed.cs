using System.Xml.Linq;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Mathematics;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle;

public sealed partial class BlockTrayController
{
    /// <summary>The saved game's element that holds the deal's state.</summary>
    public const string DealElement = "deal";

    private GameSeed? game;
    private RandomSource dealing = new(0);
    private bool resumesDeal;

    /// <summary>The game the tray deals: its code, where it came from and, for a day's challenge, its day.</summary>
    public GameSeed Game => game ??= GameSeed.Fresh(ModeRules.Current.Mode);

    /// <summary>
    /// Writes the game and the state of its deal into the saved-game document: the seed's code, the generator's
    /// state, the weight table and the pool. A game resumed from it deals on exactly as this one would.
    /// </summary>
    public void RecordGame(GameDataManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (manager.GameDoc.Root is not { } root)
        {
            return;
        }

        root.Element(GameSeed.ElementName)?.Remove();
        root.Element(DealElement)?.Remove();
        root.Add(Game.ToElement());
        root.Add(new XElement(DealElement,
            new XAttribute("random", dealing.State.ToString()),
            new XAttribute("table", pool.TableText()),
            new XAttribute("pool", pool.PoolText())));
    }

    /// <summary>Names the game and the pieces it starts with in the log, so that two runs of one code can be compared.</summary>
    private void LogWaitingPieces()
    {
        var names = new System.Text.StringBuilder();
        for (var s = 0; s < ModeRules.Current.Slots.Length; s++)
        {
            names.Append(s == 0 ? "" : ", ").Append(PieceAt(s)?.GameObject.Name ?? "-");
        }

        Log.Info($"Game {Game}: waiting pieces {names}");
    }

    /// <summary>Makes <paramref name="next"/> the game the tray deals, from the start of its seed.</summary>
    private void BeginGame(GameSeed next)
    {
        game = next;
        dealing = next.Code.NewGenerator();
    }

    /// <summary>As the tray wakes: the game the resume decision settled, or a new one for a scene opened directly.</summary>
    private void SettleGame()
    {
        var mode = ModeRules.Current.Mode;
        var (next, resumes) = GameDataManager.instance?.TakeStartingGame(mode) ?? (GameSeed.Fresh(mode), false);
        BeginGame(next);
        resumesDeal = resumes;
    }

    /// <summary>
    /// A resumed game takes back the deal its document stored, so it deals on as it would have; a document without
    /// one (stored before deals were kept), or with one that cannot be read, keeps the fresh deal of the game's seed.
    /// </summary>
    private void RestoreDeal()
    {
        if (!resumesDeal)
        {
            return;
        }

        resumesDeal = false;
        if (GameDataManager.instance?.GameDoc.Root?.Element(DealElement) is not { } deal)
        {
            return;
        }

        if (!RandomState.TryParse((string?)deal.Attribute("random"), out var state)
            || !pool.TryRestore((string?)deal.Attribute("table"), (string?)deal.Attribute("pool")))
        {
            Log.Warning("The saved game's deal is not readable; the game deals on from its seed.");
            return;
        }

        dealing.State = state;
    }
}
