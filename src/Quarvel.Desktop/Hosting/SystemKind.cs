namespace Quarvel.Desktop.Hosting;

/// <summary>The operating systems whose conventions for the player's files differ.</summary>
public enum SystemKind
{
    Linux,
    Windows,
    MacOS,
}
