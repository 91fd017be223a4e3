/*
 * Parses the arguments and answers help, version or a parse error, in that order of precedence,
 * before any host starts; otherwise the host's result becomes the exit code.
 */
using Quarvel.Desktop.Hosting;

namespace Quarvel.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }

        if (parsed.VersionRequested)
        {
            Console.Out.WriteLine(CommandLine.VersionLine);
            return 0;
        }

        if (parsed.Error is { } error)
        {
            Console.Error.WriteLine($"quarvel: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        // Parse must have set Options whenever it reports no help, version or error.
        return DesktopHost.Run(parsed.Options!);
    }
}
