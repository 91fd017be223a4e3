using Quarvel.Engine.Tests.Storage;

namespace Quarvel.Engine.Tests;

/// <summary>
/// The test assembly's own entry point. The test runner never calls it; a test that needs a second
/// process starts this assembly again with a role as the first argument.
/// </summary>
internal static class Program
{
    private static int Main(string[] args) => args switch
    {
        [StoreWriter.Role, var folder] => StoreWriter.Run(folder),
        _ => 2,
    };
}
