using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Game.Services;

namespace Quarvel.Desktop.Services;

/// <summary>
/// Analytics kept in a file: one JSON object per line, appended. An event is
/// <c>{"time":"…Z","name":"game_start","parameters":[{"name":"theme","type":"text","value":"…"},{"name":"is_replay","type":"int","value":1}]}</c>,
/// a user property <c>{"time":"…Z","user_property":"start_date","value":"…"}</c>. The file is readable and writable by
/// the player only, and a symbolic link in its place is never written through. A write that fails drops its line; the first failure of a run of failures is logged once.
/// </summary>
internal sealed class JsonLinesAnalyticsBackend : IAnalyticsBackend
{
    private const string LinkRefused = "it is a symbolic link";

    // Names and texts stay readable in the file (it is never embedded in a web page).
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object gate = new();
    private readonly TimeProvider clock;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private bool collectionEnabled;
    private bool failing;
    private bool modeChecked;

    /// <param name="filePath">The file to append to; null to keep nothing.</param>
    /// <param name="clock">The clock of the time stamps; the running game's by default.</param>
    public JsonLinesAnalyticsBackend(string? filePath, TimeProvider? clock = null)
    {
        FilePath = filePath;
        this.clock = clock ?? WallClock.Provider;
    }

    /// <summary>The file the lines go to, or null when nothing is kept.</summary>
    public string? FilePath { get; }

    /// <inheritdoc />
    public void SetCollectionEnabled(bool enabled)
    {
        lock (gate)
        {
            collectionEnabled = enabled;
        }
    }

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        lock (gate)
        {
            if (!collectionEnabled || FilePath is null)
            {
                return;
            }

            using (var json = Begin())
            {
                json.WriteString("name", name);
                json.WriteStartArray("parameters");
                foreach (var p in parameters)
                {
                    json.WriteStartObject();
                    json.WriteString("name", p.Name);
                    if (p.IsInt)
                    {
                        json.WriteString("type", "int");
                        json.WriteNumber("value", p.IntValue);
                    }
                    else
                    {
                        json.WriteString("type", "text");
                        json.WriteString("value", p.TextValue);
                    }

                    json.WriteEndObject();
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            AppendLine();
        }
    }

    /// <inheritdoc />
    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (FilePath is null)
            {
                return;
            }

            using (var json = Begin())
            {
                json.WriteString("user_property", name);
                json.WriteString("value", value ?? "");
                json.WriteEndObject();
            }

            AppendLine();
        }
    }

    private Utf8JsonWriter Begin()
    {
        buffer.ResetWrittenCount();
        var json = new Utf8JsonWriter(buffer, WriterOptions);
        json.WriteStartObject();
        json.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        return json;
    }

    private void AppendLine()
    {
        buffer.Write("\n"u8);
        try
        {
            using (var stream = Open())
            {
                stream.Write(buffer.WrittenSpan);
            }

            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!failing)
            {
                failing = true;
                Log.Warning($"Analytics: {Path.GetFileName(FilePath)} cannot be written ({(e.Message == LinkRefused ? LinkRefused : e.GetType().Name)}); events are dropped until it can.");
            }
        }
    }

    private FileStream Open()
    {
        // A link put in the file's place would have the game append to, and narrow, a file it does not own.
        if (PrivateFiles.IsLink(FilePath!))
        {
            throw new IOException(LinkRefused);
        }

        // Owner-only applies to a file made now; an older file is narrowed below.
        var stream = new FileStream(FilePath!, PrivateFiles.WriteOptions(FileMode.Append, FileShare.Read));
        if (!modeChecked && !OperatingSystem.IsWindows())
        {
            try
            {
                PrivateFiles.Narrow(FilePath!);

                modeChecked = true;
            }
            catch
            {
                // A file that cannot be made private is not written to.
                stream.Dispose();
                throw;
            }
        }

        return stream;
    }
}
