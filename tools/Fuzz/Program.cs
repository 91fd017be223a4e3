using SharpFuzz;

namespace Quarvel.Fuzz;

/// <summary>
/// Fuzzing targets for runs longer than the tests make (see the README): "Quarvel.Fuzz TARGET" runs under
/// libFuzzer, "Quarvel.Fuzz TARGET --afl" under AFL, "Quarvel.Fuzz TARGET FILE..." feeds files once each (to replay a
/// finding).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 0 || !FuzzTargets.All.TryGetValue(args[0], out var target))
        {
            Console.Error.WriteLine($"usage: Quarvel.Fuzz TARGET [--afl | FILE...]; targets: {string.Join(", ", FuzzTargets.All.Keys)}");
            return 2;
        }

        if (args.Length > 1 && args[1] == "--afl")
        {
            Fuzzer.OutOfProcess.Run(stream =>
            {
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                target(copy.ToArray());
            });
        }
        else if (args.Length > 1)
        {
            foreach (var file in args[1..])
            {
                target(File.ReadAllBytes(file));
                Console.WriteLine($"{file}: passed");
            }
        }
        else
        {
            Fuzzer.LibFuzzer.Run(span => target(span.ToArray()));
        }

        return 0;
    }
}
