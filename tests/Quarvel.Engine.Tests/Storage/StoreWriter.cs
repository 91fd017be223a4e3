using System.Globalization;
using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Tests.Storage;

/// <summary>
/// The child process of the kill test: it counts up from what the store holds, commits each step and
/// prints each committed number, until it is killed (or, left alone, after half a minute).
/// </summary>
internal static class StoreWriter
{
    public const string Role = "store-writer";

    /// <summary>The length of the text committed with <paramref name="counter"/>; it varies so that commits span several pages.</summary>
    public static int PayloadLength(int counter) => counter * 37 % 6000;

    public static int Run(string folder)
    {
        using var store = new SqliteSettingsStore(folder);
        var n = store.GetInt("counter");
        var stop = Environment.TickCount64 + 30_000;
        while (Environment.TickCount64 < stop)
        {
            n++;
            store.SetInt("counter", n);
            store.SetString("counter text", n.ToString(CultureInfo.InvariantCulture));
            store.SetString("payload", new string((char)('a' + n % 26), PayloadLength(n)));
            store.Commit();

            // One write per line, so the reader never sees half a number.
            Console.Out.Write(string.Create(CultureInfo.InvariantCulture, $"{n}\n"));
        }

        return 0;
    }
}
