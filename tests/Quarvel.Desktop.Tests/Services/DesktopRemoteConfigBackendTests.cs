/*
 * Checks where the desktop remote config backend reads from and how it reports failure. Each test
 * makes a backend from an address, a temporary folder and sometimes a time limit, then awaits
 * FetchAsync. For the failure theory, Make turns a source name from Failures into a real file,
 * pipe, address or loopback server. Servers made by Serve are remembered, and Dispose stops them
 * and deletes the folder after each test.
 */
using System.Net;
using System.Net.Sockets;
using Quarvel.Desktop.Services;
using Quarvel.Game.Services;

namespace Quarvel.Desktop.Tests.Services;

public sealed class DesktopRemoteConfigBackendTests : IDisposable
{
    /// <summary>
    /// The server that never answers gets this limit as it is, and the expected text "no answer
    /// within 0.3 s" depends on it. The other HTTP cases get ten times as much, 3 s, so that a slow
    /// machine is not mistaken for a time-out.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(0.3);
    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-remote-").FullName;
    private readonly List<IDisposable> servers = new();

    /// <summary>
    /// Pairs a source name with a part of the expected message. The name must equal a case label in
    /// Make; any other reaches the default branch and throws.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no file in the data folder", "there is no file remote-config.json" },
        { "no data folder", "there is no data folder" },
        { "ftp address", "only http, https and file addresses are accepted" },
        { "relative address", "not an absolute address" },
        { "file over 1 MiB", "larger than 1 MiB" },
        { "named pipe that no one writes to", "is not a plain file" },
        { "http 404", "the server answered 404" },
        { "http body over 1 MiB without a length", "larger than 1 MiB" },
        { "http length over 1 MiB", "larger than 1 MiB" },
        { "http server that never answers", "no answer within 0.3 s" },
        { "nothing listening", "the address cannot be reached" },
    };

    [Fact]
    public async Task WithNoAddressTheFileInTheDataFolderIsRead()
    {
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"ad_frequency\": 3}");
        // An empty address counts as none, so the backend turns to remote-config.json in the
        // folder.
        using var backend = new DesktopRemoteConfigBackend("", folder);

        var result = await backend.FetchAsync(CancellationToken.None);

        Assert.False(result.IsPending);
        Assert.Equal("{\"ad_frequency\": 3}", result.Body);
    }

    [Fact]
    public async Task AnHttpAddressIsFetchedEveryTime()
    {
        var server = Serve(LoopbackHttpServer.Response("200 OK", "{\"user_churn\": \"loyal\"}"));
        using var backend = new DesktopRemoteConfigBackend(server.Address.ToString(), folder, Short * 10);

        Assert.Equal("{\"user_churn\": \"loyal\"}", (await backend.FetchAsync(CancellationToken.None)).Body);
        Assert.Equal("{\"user_churn\": \"loyal\"}", (await backend.FetchAsync(CancellationToken.None)).Body);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task UnusableSourceFailsTheFetchWithAReasonThatHoldsNoAddress(string source, string reason)
    {
        using var backend = Make(source);

        var error = await Assert.ThrowsAsync<RemoteConfigException>(() => backend.FetchAsync(CancellationToken.None));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("127.0.0.1", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(folder, error.Message, StringComparison.Ordinal);

        // Only an installation with nothing configured has no source; every other failure is a source that failed.
        Assert.Equal(source is "no file in the data folder" or "no data folder", error.NoSourceConfigured);
    }

    [Fact]
    public async Task AnAddressGivenToAFileThatIsMissingIsAConfiguredSourceThatFails()
    {
        // The same missing file as in the "no file in the data folder" case, but named by an
        // address. That alone makes it a configured source and turns NoSourceConfigured false.
        using var backend = new DesktopRemoteConfigBackend(new Uri(Path.Combine(folder, "remote-config.json")).AbsoluteUri, folder);

        var error = await Assert.ThrowsAsync<RemoteConfigException>(() => backend.FetchAsync(CancellationToken.None));

        Assert.Contains("there is no file remote-config.json", error.Message, StringComparison.Ordinal);
        Assert.False(error.NoSourceConfigured);
    }

    public void Dispose()
    {
        foreach (var s in servers)
        {
            s.Dispose();
        }

        // The tests leave files in the folder, so the delete has to be recursive.
        Directory.Delete(folder, true);
    }

    private DesktopRemoteConfigBackend Make(string source)
    {
        // The filler alone is as long as the limit, and the JSON around it adds 17 characters, so
        // the body is just too large.
        var big = "{\"user_churn\":\"" + new string('x', RemoteConfigService.MaxBodyBytes) + "\"}";
        switch (source)
        {
            case "no file in the data folder":
                return new DesktopRemoteConfigBackend(null, folder);
            case "no data folder":
                return new DesktopRemoteConfigBackend(null, "");
            case "ftp address":
                return new DesktopRemoteConfigBackend("ftp://127.0.0.1/config.json", folder);
            case "relative address":
                return new DesktopRemoteConfigBackend("config/remote.json", folder);
            case "file over 1 MiB":
                var path = Path.Combine(folder, "big.json");
                File.WriteAllText(path, big);
                // The backend refuses anything but an absolute address, so the path is turned into
                // a file address first.
                return new DesktopRemoteConfigBackend(new Uri(path).AbsoluteUri, folder);
            case "named pipe that no one writes to":
                // Opening it in the ordinary way would wait for ever, beyond any time-out.
                var pipe = Path.Combine(folder, "pipe.json");
                Mkfifo(pipe);
                return new DesktopRemoteConfigBackend(new Uri(pipe).AbsoluteUri, folder, Short);
            case "http 404":
                return new DesktopRemoteConfigBackend(Serve(LoopbackHttpServer.Response("404 Not Found", "{}")).Address.ToString(), folder, Short * 10);
            case "http body over 1 MiB without a length":
                // With no length announced, the excess can show only while the body is being read.
                return new DesktopRemoteConfigBackend(Serve(LoopbackHttpServer.Response("200 OK", big, withLength: false)).Address.ToString(), folder, Short * 10);
            case "http length over 1 MiB":
                // Announces twice the limit but sends just two bytes, so the refusal has to come
                // from the header and not from counting what arrives. The doubled braces stand for
                // a literal {}.
                var lying = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {2 * RemoteConfigService.MaxBodyBytes}\r\n\r\n{{}}");
                return new DesktopRemoteConfigBackend(Serve(lying).Address.ToString(), folder, Short * 10);
            case "http server that never answers":
                // With null the server has no response to send, so the fetch can end only through
                // its time limit.
                return new DesktopRemoteConfigBackend(Serve(null).Address.ToString(), folder, Short);
            case "nothing listening":
                return new DesktopRemoteConfigBackend($"http://127.0.0.1:{FreePort()}/config.json", folder, Short * 10);
            default:
                throw new ArgumentOutOfRangeException(nameof(source), source, null);
        }
    }

    private LoopbackHttpServer Serve(byte[]? response)
    {
        var server = new LoopbackHttpServer(response);
        // Registered at once, so Dispose stops the server even when the test fails.
        servers.Add(server);
        return server;
    }

    private static void Mkfifo(string path)
    {
        // Needs the mkfifo command on the path. The exit code is checked so that a pipe that was
        // not made fails here, and not later with a misleading reason.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The number is read before the probe is closed
        // on return, after which this test has nothing listening there.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
