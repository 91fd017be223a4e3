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

    private readonly PiecePool pool = new();
    private readonly List<bool> survey = new();

    /// <summary>The tray of the current scene, or null outside a play scene.</summary>
    public static BlockTrayController? instance => Registry.Get<BlockTrayController>();

    /// <summary>The tray object; its children are the slots.</summary>
    public RectTransform? blockContainer;

    /// <summary>Duration of the tray's slide-in when pieces are dealt.</summary>
    public float blockTransitionTime = 0.5f;

    /// <summary>The weight of each name the tray knows; a name with weight 0 is restorable but never drawn.</summary>
    public IReadOnlyDictionary<string, int> Weights => pool.Weights;

    /// <summary>The pool names are drawn from (a name appears as often as its weight, per fill).</summary>
    public PiecePool Pool => pool;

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
        SettleGame();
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
        var (easy, hard) = StartWeights();
        pool.StartTable(ModeRules.Current, easy, hard);
    }

    /// <summary>Adds the pieces of the later game, where the mode has any (weight 1 each, names already known keep theirs).</summary>
    public void BlockProbabilityPro() => pool.AddAdvanced(ModeRules.Current);

    /// <summary>Adds every name of the table to the pool as often as its weight. The pool is not emptied first.</summary>
    public void FillProbabilityPool() => pool.Fill();

    /// <summary>The weights used when the remote ones leave no piece to deal (the in-app defaults of the remote values).</summary>
    public const int DefaultEasyWeight = 4;

    public const int DefaultHardWeight = 2;

    /// <summary>
    /// The weights of the easy and the hard pieces at the start of a game: the remote values "blockProbabilityEasy" and
    /// "blockProbabilityHard", unless they would deal nothing (a weight below zero, or none above), when the game's own
    /// hold and the run logs it once.
    /// </summary>
    public static (int Easy, int Hard) StartWeights()
    {
        var remote = RemoteConfigService.Current;
        var (easy, hard) = (Narrow(remote.GetIntByKey("blockProbabilityEasy")), Narrow(remote.GetIntByKey("blockProbabilityHard")));
        if (Usable(ModeRules.Current.PieceWeights(easy, hard)))
        {
            return (easy, hard);
        }

        var notice = Registry.GetOrAdd(static () => new WeightsNotice());
        if (!notice.Given)
        {
            notice.Given = true;
            Log.Warning($"The remote piece weights (easy {easy}, hard {hard}) leave no piece to deal; the game's own weights are used.");
        }

        return (DefaultEasyWeight, DefaultHardWeight);
    }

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

    /// <summary>Shuffles <paramref name="list"/> in place with the game's seeded generator, so that a seed replays the same order.</summary>
    public static void ShuffleGenericList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var n = list.Count; n >= 2; n--)
        {
            var k = Rng.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>A name drawn uniformly from the pool with the generator of the game's seed (the pool keeps it); null when the pool is empty.</summary>
    public string? DrawName()
    {
        if (pool.Draw(dealing) is { } name)
        {
            return name;
        }

        Log.Warning("The piece pool is empty: every weight of this mode is 0 or less.");
        return null;
    }

    private static int Narrow(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private sealed class WeightsNotice
    {
        public bool Given { get; set; }
    }
}
