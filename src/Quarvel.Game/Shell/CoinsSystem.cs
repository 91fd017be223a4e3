using Quarvel.Engine.Objects;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>The player's coin wallet, kept in the settings store as <see cref="StoredKeys.Coins"/>. It lives on the run's <see cref="TamselManager"/>.</summary>
public sealed class CoinsSystem : Component
{
    public static string CoinsKey => StoredKeys.Coins.Name;

    /// <summary>The balance; 0 before anything was stored.</summary>
    public int Coins => StoredKeys.Coins.Read();

    /// <summary>Adds <paramref name="amount"/> coins (a negative amount is refused).</summary>
    public void AddCoins(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        StoredKeys.Coins.Write((int)Math.Min((long)Coins + amount, int.MaxValue));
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

        StoredKeys.Coins.Write(balance - amount);
        return true;
    }
}
