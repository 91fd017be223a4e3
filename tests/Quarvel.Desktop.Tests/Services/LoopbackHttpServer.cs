/*
 * Accepts connections in a background loop that starts in the constructor and runs until Dispose,
 * serving them one after another. A test builds its raw bytes with Response, passes them to the
 * constructor and points its client at Address. Passing null instead parks each accepted client in
 * a list, which the loop and Dispose share under a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quarvel.Desktop.Tests.Services;

/// <summary>
/// A one-shot HTTP server on the loopback interface that sends a fixed raw response to every connection, or, with no
/// response, takes the connection and never answers.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start, which
    /// the constructor calls before Address can be read.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = new();

    public LoopbackHttpServer(byte[]? response)
    {
        listener.Start();
        _ = Task.Run(() => ServeAsync(response));
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config.json");

    /// <summary>
    /// The length counts UTF-8 bytes, not characters, so a body of "é" gives 2. Without the header,
    /// the client learns where the body ends only from the connection closing.
    /// </summary>
    public static byte[] Response(string status, string body, bool withLength = true)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nConnection: close\r\n" + (withLength ? $"Content-Length: {bytes.Length}\r\n" : "") + "\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. bytes];
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var c in held)
            {
                c.Dispose();
            }
        }
    }

    private async Task ServeAsync(byte[]? response)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            if (response is null)
            {
                lock (held)
                {
                    // Keeping a reference leaves the connection open, so the client waits instead
                    // of seeing it close.
                    held.Add(client);
                }

                continue;
            }

            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    // The request is read before answering because closing a socket with unread
                    // input can reset the connection and lose the response.
                    await ReadRequestAsync(stream);
                    await stream.WriteAsync(response, stop.Token);
                }
                catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
                {
                    // The client gave up early; that is what some tests are about.
                }
            }
        }
    }

    private async Task ReadRequestAsync(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        // Stops at the blank line that ends the headers, or when a read returns 0 because the
        // client closed. A request body is not read.
        while (!EndsWithBlankLine(seen) && await stream.ReadAsync(one, stop.Token) == 1)
        {
            seen.Add(one[0]);
        }
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
