using System.Globalization;
using System.Text;
using System.Text.Json;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Game.Services;

/// <summary>
/// Turns a fetched body into typed remote values. The body must be one JSON object of key → value; each value must fit
/// the type its key is read with, or it is left out (and the default stays in force). Accepted values come out in
/// the service's text form: decimal integers, "true"/"false", texts as they are.
/// </summary>
internal static class RemoteConfigParser
{
    // A body full of junk keys must not flood the log.
    private const int MaxIgnoredLines = 10;

    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = 16,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>The typed values of <paramref name="body"/>; throws a <see cref="RemoteConfigException"/> when the body is unusable as a whole.</summary>
    public static Dictionary<string, string> Parse(string body, IReadOnlyDictionary<string, RemoteValueType> keyTypes)
    {
        if (body.Length > RemoteConfigService.MaxBodyBytes || Encoding.UTF8.GetByteCount(body) > RemoteConfigService.MaxBodyBytes)
        {
            throw new RemoteConfigException("the answer is larger than 1 MiB.");
        }

        // Editors on some systems start a UTF-8 file with a byte-order mark; it is no part of the JSON text.
        var json = body.AsMemory();
        if (json.Span is ['\uFEFF', ..])
        {
            json = json[1..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // An ArgumentException is text that is no Unicode at all (a lone surrogate).
            throw new RemoteConfigException("the answer is not JSON.");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new RemoteConfigException("the answer is not a JSON object of key and value.");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            var ignored = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string? problem;
                if (!keyTypes.TryGetValue(property.Name, out var type))
                {
                    problem = "it is not a key this game reads";
                }
                else if (TryConvert(property.Value, type, out var value))
                {
                    values[property.Name] = value;
                    continue;
                }
                else
                {
                    problem = $"expected {Describe(type)}, got {Describe(property.Value.ValueKind)}";
                }

                ignored++;
                if (ignored <= MaxIgnoredLines)
                {
                    Log.Warning($"Remote Config: ignored \"{Shorten(property.Name)}\": {problem}.");
                }
            }

            if (ignored > MaxIgnoredLines)
            {
                Log.Warning($"Remote Config: ignored {ignored - MaxIgnoredLines} more values.");
            }

            return values;
        }
    }

    private static bool TryConvert(JsonElement element, RemoteValueType type, out string value)
    {
        value = null!;
        switch (type)
        {
            case RemoteValueType.Int:
                // The source may send numbers as text ("3"), as the values are typed by the reader, not the sender.
                if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var number))
                {
                    value = number.ToString(CultureInfo.InvariantCulture);
                    return true;
                }

                if (element.ValueKind == JsonValueKind.String
                    && long.TryParse(element.GetString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out number))
                {
                    value = number.ToString(CultureInfo.InvariantCulture);
                    return true;
                }

                return false;

            case RemoteValueType.Bool:
                if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    value = element.GetBoolean() ? "true" : "false";
                    return true;
                }

                if (element.ValueKind == JsonValueKind.String && bool.TryParse(element.GetString()?.Trim(), out var flag))
                {
                    value = flag ? "true" : "false";
                    return true;
                }

                return false;

            default:
                if (element.ValueKind == JsonValueKind.String)
                {
                    value = element.GetString()!;
                    return true;
                }

                return false;
        }
    }

    private static string Describe(RemoteValueType type) => type switch
    {
        RemoteValueType.Int => "an integer",
        RemoteValueType.Bool => "true or false",
        _ => "a text",
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text that does not fit",
        JsonValueKind.Number => "a number that does not fit",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // Keys come from outside: keep log lines short and on one line.
    private static string Shorten(string key)
    {
        var text = key.Length <= 64 ? key : string.Concat(key.AsSpan(0, 64), "…");
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }
}
