using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Quarvel.Game.Services.Notifications;

/// <summary>
/// The stored pending list: a JSON array of objects, one per notification, with the members of
/// <see cref="StoredNotification"/> under their own names. It is read and written by hand: the serializer's code for
/// numbers and flags is not compiled ahead of time, and compiling it would hold up the first frame.
/// </summary>
public sealed partial class DesktopNotificationManager
{
    /// <summary>
    /// The entries of <paramref name="text"/> (null for a null entry), or null when it is not such a list: not JSON, not
    /// an array, an entry that is no object, or a member of the wrong kind. Unknown members are passed over; a member
    /// given twice counts as given last.
    /// </summary>
    private static List<StoredNotification?>? ReadStored(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var list = new List<StoredNotification?>(root.GetArrayLength());
            foreach (var entry in root.EnumerateArray())
            {
                switch (entry.ValueKind)
                {
                    case JsonValueKind.Null:
                        list.Add(null);
                        break;
                    case JsonValueKind.Object:
                        if (ReadEntry(entry) is not { } read)
                        {
                            return null;
                        }

                        list.Add(read);
                        break;
                    default:
                        return null;
                }
            }

            return list;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // Not JSON, or not even text (a lone surrogate).
            return null;
        }
    }

    private static StoredNotification? ReadEntry(JsonElement entry)
    {
        string? title = null, body = null, group = null, icon = null;
        long ticks = 0;
        bool utc = false, reschedule = false;
        int? badge = null;
        foreach (var member in entry.EnumerateObject())
        {
            var value = member.Value;
            var fits = member.Name switch
            {
                nameof(StoredNotification.Title) => Text(value, out title),
                nameof(StoredNotification.Body) => Text(value, out body),
                nameof(StoredNotification.Group) => Text(value, out group),
                nameof(StoredNotification.Icon) => Text(value, out icon),
                nameof(StoredNotification.Ticks) => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out ticks),
                nameof(StoredNotification.Utc) => Flag(value, out utc),
                nameof(StoredNotification.Reschedule) => Flag(value, out reschedule),
                nameof(StoredNotification.Badge) => Count(value, out badge),
                _ => true,
            };
            if (!fits)
            {
                return null;
            }
        }

        return new StoredNotification(title!, body!, group!, ticks, utc, icon!, badge, reschedule);
    }

    private static bool Text(JsonElement value, out string? text)
    {
        text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return value.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    }

    private static bool Flag(JsonElement value, out bool flag)
    {
        flag = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    private static bool Count(JsonElement value, out int? count)
    {
        count = null;
        if (value.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            count = number;
            return true;
        }

        return false;
    }

    private static string WriteStored(List<StoredNotification> stored)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var s in stored)
            {
                writer.WriteStartObject();
                writer.WriteString(nameof(s.Title), s.Title);
                writer.WriteString(nameof(s.Body), s.Body);
                writer.WriteString(nameof(s.Group), s.Group);
                writer.WriteNumber(nameof(s.Ticks), s.Ticks);
                writer.WriteBoolean(nameof(s.Utc), s.Utc);
                writer.WriteString(nameof(s.Icon), s.Icon);
                if (s.Badge is { } badge)
                {
                    writer.WriteNumber(nameof(s.Badge), badge);
                }
                else
                {
                    writer.WriteNull(nameof(s.Badge));
                }

                writer.WriteBoolean(nameof(s.Reschedule), s.Reschedule);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>One entry of the stored list: the time as ticks with its kind, so it reads back exactly.</summary>
    private sealed record StoredNotification(string Title, string Body, string Group, long Ticks, bool Utc, string Icon, int? Badge, bool Reschedule)
    {
        public static StoredNotification From(PendingNotification p)
        {
            var n = p.Notification;
            return new(n.Title, n.Body, n.Group, n.DeliveryTime.Ticks, n.DeliveryTime.Kind == DateTimeKind.Utc, n.LargeIcon, n.BadgeNumber, p.Reschedule);
        }

        public LocalNotification? ToNotification()
        {
            if (Title is null || Body is null || Group is null || Title.Length > MaxTextLength || Body.Length > MaxTextLength
                || Ticks < DateTime.MinValue.Ticks || Ticks > DateTime.MaxValue.Ticks)
            {
                return null;
            }

            return new LocalNotification
            {
                Title = Title,
                Body = Body,
                Group = Group,
                DeliveryTime = new DateTime(Ticks, Utc ? DateTimeKind.Utc : DateTimeKind.Local),
                LargeIcon = Icon ?? "",
                BadgeNumber = Badge,
            };
        }
    }
}
