using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Shell;

/// <summary>The player's coin wallet, kept in the settings store under "num_coins". It lives on the run's <see cref="TamselManager"/>.</summary>
public sealed class CoinsSystem : Component
{
    /// <summary>The store key of the balance.</summary>
    public const string CoinsKey = "num_coins";

    /// <summary>The balance; 0 before anything was stored.</summary>
    public int Coins => Prefs.GetInt(CoinsKey, 0);

    /// <summary>Adds <paramref name="amount"/> coins (a negative amount is refused).</summary>
    public void AddCoins(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Prefs.SetInt(CoinsKey, (int)Math.Min((long)Coins + amount, int.MaxValue));
    }

    /// <summary>Takes <paramref name="amount"/> coins when the balance covers them; false, and nothing taken, when it does not.</summary>
    public bool SpendCoins(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var balance = Coins;
        if (balance < amount)
        {
            return false;
        }

        Prefs.SetInt(CoinsKey, balance - amount);
        return true;
    }
}
