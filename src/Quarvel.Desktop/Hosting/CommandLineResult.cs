namespace Quarvel.Desktop.Hosting;

/// <summary>The outcome of parsing the command line: options to run with, a request for help or for the version, or an error.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, bool HelpRequested, string? Error)
{
    public bool VersionRequested { get; private init; }

    public static CommandLineResult Run(DesktopOptions options) => new(options, false, null);

    public static CommandLineResult Help() => new(null, true, null);

    public static CommandLineResult Version() => new(null, false, null) { VersionRequested = true };

    public static CommandLineResult Fail(string error) => new(null, false, error);
}
