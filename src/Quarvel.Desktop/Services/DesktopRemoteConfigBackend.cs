using System.Net;
using System.Text;
using Quarvel.Engine.Diagnostics;
using Quarvel.Game.Services;

namespace Quarvel.Desktop.Services;

/// <summary>
/// Fetches remote configuration on the desktop from an http, https or file address, or, with no address, from
/// "remote-config.json" in the data folder; where neither is there, from the production values bundled with the game,
/// which are fetched and activated like any other source. Bodies are read up to 1 MiB; anything larger, a missing
/// file, a file that is not a plain file (a named pipe), an address that cannot be reached or that does not answer in
/// time is a failed fetch. A configured source that fails is never replaced by the bundled values. Nothing is cached.
/// </summary>
internal sealed class DesktopRemoteConfigBackend : IRemoteConfigBackend, IDisposable
{
    /// <summary>The file looked for in the data folder when no address is configured.</summary>
    public const string DefaultFileName = "remote-config.json";

    /// <summary>
    /// How long an address may take to answer in full. Longer than the start-up's own wait, so a silent server lets the
    /// start-up move on by its time-out rather than by a failure report.
    /// </summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly Uri? source;
    private readonly Uri? bundled;
    private readonly string? problem;

    // No address was given: the file in the data folder is only looked for, and its absence is no fault.
    private readonly bool addressGiven;
    private readonly TimeSpan timeout;

    // Made at the first fetch from an address, so that a run without one never loads the HTTP client.
    private readonly Lazy<HttpSource> http;

    /// <param name="address">The configured address; empty or null for the file in <paramref name="dataPath"/>.</param>
    /// <param name="dataPath">The data folder; empty for none.</param>
    /// <param name="timeout">The bound on one fetch; <see cref="DefaultTimeout"/> by default.</param>
    /// <param name="bundledPath">The bundled production values, read when no address is configured and the data folder has no file; null for none.</param>
    public DesktopRemoteConfigBackend(string? address, string dataPath, TimeSpan? timeout = null, string? bundledPath = null)
    {
        this.timeout = timeout ?? DefaultTimeout;
        if (this.timeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), "The time-out must be positive.");
        }

        addressGiven = !string.IsNullOrWhiteSpace(address);
        (source, problem) = Resolve(address?.Trim(), dataPath ?? "");
        bundled = string.IsNullOrEmpty(bundledPath) ? null : new Uri(Path.GetFullPath(bundledPath));
        http = new Lazy<HttpSource>(() => new HttpSource(this.timeout), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The address fetched first, or null when the configuration leaves nothing but the bundled values to fetch.</summary>
    public Uri? Source => source;

    /// <inheritdoc />
    public async Task<RemoteFetchResult> FetchAsync(CancellationToken cancellationToken)
    {
        var from = source;
        if (!addressGiven && bundled is not null && (from is null || !File.Exists(from.LocalPath)))
        {
            Log.Info("Remote configuration: no source is configured; the bundled production values are fetched.");
            from = bundled;
        }

        if (from is null)
        {
            throw new RemoteConfigException(problem ?? "there is nothing to fetch.") { NoSourceConfigured = !addressGiven };
        }

        var body = from.IsFile
            ? await ReadFileAsync(from.LocalPath, cancellationToken).ConfigureAwait(false)
            : await http.Value.ReadAsync(from, cancellationToken).ConfigureAwait(false);
        return ReferenceEquals(from, bundled) ? RemoteFetchResult.FromBundle(body) : RemoteFetchResult.FromBody(body);
    }

    public void Dispose()
    {
        if (http.IsValueCreated)
        {
            http.Value.Dispose();
        }
    }

    private static (Uri? Source, string? Problem) Resolve(string? address, string dataPath)
    {
        if (string.IsNullOrEmpty(address))
        {
            return dataPath.Length == 0
                ? (null, "there is no data folder to read " + DefaultFileName + " from.")
                : (new Uri(Path.GetFullPath(Path.Combine(dataPath, DefaultFileName))), null);
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return (null, "the configured address is not an absolute address.");
        }

        return uri.Scheme is "http" or "https" or "file"
            ? (uri, null)
            : (null, $"only http, https and file addresses are accepted, not \"{uri.Scheme}\".");
    }

    private async Task<string> ReadFileAsync(string path, CancellationToken cancellationToken)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        deadline.CancelAfter(timeout);
        try
        {
            // A named pipe in the file's place is refused rather than waited on: the time-out could not end an open that blocks.
            if (!RegularFile.TryOpenRead(path, out var file))
            {
                throw new RemoteConfigException($"{Path.GetFileName(path)} is not a plain file.");
            }

            await using var stream = file;
            if (stream.Length > RemoteConfigService.MaxBodyBytes)
            {
                throw TooLarge();
            }

            return await ReadLimitedAsync(stream, deadline.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RemoteConfigException($"there is no file {Path.GetFileName(path)}.", e) { NoSourceConfigured = !addressGiven };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RemoteConfigException($"the file {Path.GetFileName(path)} cannot be read.", e);
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw new RemoteConfigException("the file was not read in time.", e);
        }
    }

    /// <summary>Reads at most one byte more than the limit, so a body of unknown length is never held in full.</summary>
    private static async Task<string> ReadLimitedAsync(Stream stream, CancellationToken cancellationToken)
    {
        var bytes = new byte[RemoteConfigService.MaxBodyBytes + 1];
        var filled = 0;
        while (filled < bytes.Length)
        {
            var read = await stream.ReadAsync(bytes.AsMemory(filled), cancellationToken).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            filled += read;
        }

        if (filled > RemoteConfigService.MaxBodyBytes)
        {
            throw TooLarge();
        }

        try
        {
            return new UTF8Encoding(false, true).GetString(bytes, 0, filled);
        }
        catch (DecoderFallbackException e)
        {
            throw new RemoteConfigException("the answer is not UTF-8 text.", e);
        }
    }

    private static RemoteConfigException TooLarge() => new("the answer is larger than 1 MiB.");

    /// <summary>Fetches from http and https addresses, with one client for the run.</summary>
    private sealed class HttpSource(TimeSpan timeout) : IDisposable
    {
        private readonly HttpClient client = new(new SocketsHttpHandler
        {
            ConnectTimeout = timeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate | DecompressionMethods.Brotli,
            UseCookies = false,
        })
        { Timeout = timeout };

        public async Task<string> ReadAsync(Uri uri, CancellationToken cancellationToken)
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            deadline.CancelAfter(timeout);
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                request.Headers.Accept.ParseAdd("application/json");
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                if (response.StatusCode != HttpStatusCode.OK)
                {
                    throw new RemoteConfigException($"the server answered {(int)response.StatusCode}.");
                }

                if (response.Content.Headers.ContentLength > RemoteConfigService.MaxBodyBytes)
                {
                    throw TooLarge();
                }

                await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
                return await ReadLimitedAsync(stream, deadline.Token).ConfigureAwait(false);
            }
            catch (HttpRequestException e)
            {
                throw new RemoteConfigException("the address cannot be reached.", e);
            }
            catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
            {
                throw new RemoteConfigException($"no answer within {timeout.TotalSeconds:0.#} s.", e);
            }
            catch (IOException e)
            {
                throw new RemoteConfigException("the answer broke off.", e);
            }
        }

        public void Dispose() => client.Dispose();
    }
}
