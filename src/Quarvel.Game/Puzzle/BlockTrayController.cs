using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// The tray of waiting pieces: draws names from the mode's weighted pool, deals them into its slots (the
/// children of <see cref="blockContainer"/>), keeps their names in the saved-game document, restores them on
/// resume and tells the play scene whether any waiting piece still fits.
/// </summary>
public sealed partial class BlockTrayController : Component
{
    /// <summary>The piece given for a continue and as the mode88 bonus.</summary>
    public const string Block00 = "block_00";

    /// <summary>The weights used when the remote ones leave no piece to deal (the in-app defaults of the remote values).</summary>
    public const int DefaultEasyWeight = 4;

    public const int DefaultHardWeight = 2;

    // Insertion order is kept beside the table: filling the pool walks the table, and a seed must give the same pool.
    private readonly Dictionary<string, int> blockProbability = new(StringComparer.Ordinal);
    private readonly List<string> tableOrder = new();
#pragma warning disable IDE1006 // Kept under the names the game's design gives them.
    // The pool held as a count per name: drawing a name with the chance count / size is drawing uniformly from a list
    // that holds each name count times, without a list that grows with the weights (which come from outside).
    private readonly PiecePool ProbabilityPool = new();
#pragma warning restore IDE1006

    /// <summary>The tray of the current scene, or null outside a play scene.</summary>
    public static BlockTrayController? instance => Registry.Get<BlockTrayController>();

    /// <summary>The tray object; its children are the slots.</summary>
    public RectTransform? blockContainer;

    /// <summary>Duration of the tray's slide-in when pieces are dealt.</summary>
    public float blockTransitionTime = 0.5f;

    private bool weightsRefused;

    /// <summary>The weight of each name the tray knows; a name with weight 0 is restorable but never drawn.</summary>
    public IReadOnlyDictionary<string, int> Weights => blockProbability;

    /// <summary>The pool names are drawn from: each name counts as often as its weight, per fill.</summary>
    public PiecePool Pool => ProbabilityPool;

    /// <summary>The name of piece number <paramref name="number"/>: "block_07", "block_12".</summary>
    public static string PieceName(int number) =>
        number < 10 ? "block_0" + number.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "block_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        Registry.TryClaim(this);
        if (blockContainer is not null)
        {
            restPosition = blockContainer.LocalPosition;
        }

        BlockProbabilityNewbie();
    }

    protected override void Start()
    {
        FillProbabilityPool();
        StartGame();
    }

    protected override void OnDestroy() => Registry.Release(this);

    /// <summary>Rebuilds the weight table of the current mode from scratch, reading the easy and hard weights anew.</summary>
    public void BlockProbabilityNewbie()
    {
        blockProbability.Clear();
        tableOrder.Clear();
        var remote = RemoteConfigService.Current;
        var easy = Narrow(remote.GetIntByKey("blockProbabilityEasy"));
        var hard = Narrow(remote.GetIntByKey("blockProbabilityHard"));
        var rules = ModeRules.Current;
        if (!Usable(rules.PieceWeights(easy, hard)))
        {
            // A negative weight, or weights that leave nothing to draw, would leave a game without pieces.
            if (!weightsRefused)
            {
                weightsRefused = true;
                Log.Warning($"The remote piece weights (easy {easy}, hard {hard}) leave no piece to deal; the game's own weights are used.");
            }

            (easy, hard) = (DefaultEasyWeight, DefaultHardWeight);
        }

        foreach (var (piece, weight) in rules.PieceWeights(easy, hard))
        {
            AddWeight(PieceName(piece), weight);
        }
    }

    /// <summary>Adds the pieces of the later game, where the mode has any (weight 1 each, names already known keep theirs).</summary>
    public void BlockProbabilityPro()
    {
        foreach (var piece in ModeRules.Current.AdvancedPieces)
        {
            AddWeight(PieceName(piece), 1);
        }
    }

    /// <summary>Adds every name of the table to the pool as often as its weight. The pool is not emptied first.</summary>
    public void FillProbabilityPool()
    {
        foreach (var name in tableOrder)
        {
            ProbabilityPool.Add(name, blockProbability[name]);
        }
    }

    /// <summary>Shuffles <paramref name="list"/> in place with the game's seeded generator, so a seed replays the same deals.</summary>
    public static void ShuffleGenericList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var n = list.Count; n >= 2; n--)
        {
            var k = Rng.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>A name drawn from the pool with the chance of its share (the pool keeps it); null when the pool is empty.</summary>
    public string? DrawName()
    {
        if (ProbabilityPool.Size == 0)
        {
            Log.Warning("The piece pool is empty: every weight of this mode is 0 or less.");
            return null;
        }

        return ProbabilityPool.Draw();
    }

    private void AddWeight(string name, int weight)
    {
        if (blockProbability.TryAdd(name, weight))
        {
            tableOrder.Add(name);
        }
    }

    private static int Narrow(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>Whether a table of weights deals anything at all: none below zero, and some above.</summary>
    private static bool Usable(IEnumerable<(int Piece, int Weight)> weights)
    {
        var any = false;
        foreach (var (_, weight) in weights)
        {
            if (weight < 0)
            {
                return false;
            }

            any |= weight > 0;
        }

        return any;
    }
}
