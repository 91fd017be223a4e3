using Quarvel.Engine.Hosting;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

/// <summary>
/// The daily results kept in the settings store: one number per day and mode that was played, under
/// <see cref="StoredKeys.DailyBest"/>. The run's results are <see cref="Current"/>; another keeper (the history
/// of games, say) takes over by being set there.
/// </summary>
public sealed class DailyResults : IDailyResults
{
    /// <summary>The run's daily results: the store's unless another was set.</summary>
    public static IDailyResults Current
    {
        get => Registry.GetOrAdd<IDailyResults>(static () => new DailyResults());
        set => Registry.Set(value);
    }

    public int? Best(DateOnly day, GameMode mode)
    {
        var key = StoredKeys.DailyBest(day, mode);
        return key.IsSet ? Math.Max(0, key.Read()) : null;
    }

    public void Record(DateOnly day, GameMode mode, int score)
    {
        var key = StoredKeys.DailyBest(day, mode);
        if (!key.IsSet || key.Read() < score)
        {
            key.Write(Math.Max(0, score));
        }
    }
}
