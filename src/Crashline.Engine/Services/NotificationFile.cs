using System.Text.Json;
using System.Text.Json.Nodes;

namespace Crashline.Engine.Services;

/// <summary>
/// Reads notifications.json entry by entry. An entry that is null, incomplete, has a repeat interval of zero
/// or less or longer than a year, or a date outside 2000–2100 is dropped with a warning; a repeat shorter
/// than <see cref="MinimumRepeat"/> is raised to it. Either makes <c>Changed</c> true, so the file is rewritten.
/// </summary>
internal static class NotificationFile
{
    public static readonly TimeSpan MinimumRepeat = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan MaximumRepeat = TimeSpan.FromDays(366);
    public static readonly DateTimeOffset Earliest = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    public static readonly DateTimeOffset Latest = new(2100, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static NotificationState Read(string text, JsonSerializerOptions json, ILog log, out bool changed)
    {
        var mended = new List<string>();
        var state = Read(text, json, mended, out changed);
        // one line however many entries were mended: a file of thousands would print thousands
        if (mended.Count == 1)
            log.Warning($"Notifications file: {mended[0]}.");
        else if (mended.Count > 1)
            log.Warning($"Notifications file: {mended[0]}, and {mended.Count - 1:N0} more entries dropped or mended.");
        return state;
    }

    private static NotificationState Read(string text, JsonSerializerOptions json, List<string> log, out bool changed)
    {
        changed = false;
        if (JsonNode.Parse(text) is not JsonObject root)
            throw new JsonException("the top level must be an object");
        var state = new NotificationState();
        if (root["NextId"] is JsonValue next && next.TryGetValue<int>(out var nextId))
            state.NextId = Math.Max(1, nextId);
        else
            changed = true;
        foreach (var channel in Array(root, "Channels", ref changed))
        {
            if (Entry<NotificationChannel>(channel, json) is { Id: not null, Name: not null, Description: not null } kept)
                state.Channels.Add(kept);
            else
                changed = Dropped(log, "a channel");
        }
        foreach (var (list, name) in new[] { (state.Scheduled, "Scheduled"), (state.Displayed, "Displayed") })
        {
            foreach (var node in Array(root, name, ref changed))
            {
                var entry = Entry<NotificationEntry>(node, json);
                if (Checked(entry, log, ref changed) is { } good)
                    list.Add(good);
            }
        }
        var highest = state.Scheduled.Concat(state.Displayed).Select(e => e.Id).DefaultIfEmpty(0).Max();
        if (state.NextId <= highest)
        {
            state.NextId = highest + 1;
            changed = true;
        }
        return state;
    }

    /// <summary>The repeat for a new or read notification: at least a minute.</summary>
    public static TimeSpan? Floor(TimeSpan? every) => every is { } e && e < MinimumRepeat ? MinimumRepeat : every;

    private static NotificationEntry? Checked(NotificationEntry? entry, List<string> log, ref bool changed)
    {
        var n = entry?.Notification;
        if (n is null || n.ChannelId is null || n.Title is null || n.Text is null)
        {
            changed = Dropped(log, "an empty or incomplete notification");
            return null;
        }
        if (n.FireTime < Earliest || n.FireTime > Latest)
        {
            changed = Dropped(log, $"notification {entry!.Id} (its date {n.FireTime:u} is out of range)");
            return null;
        }
        if (n.RepeatInterval is { } every && (every <= TimeSpan.Zero || every > MaximumRepeat))
        {
            changed = Dropped(log, $"notification {entry!.Id} (its repeat of {every} is out of range)");
            return null;
        }
        if (Floor(n.RepeatInterval) == n.RepeatInterval)
            return entry;
        changed = true;
        log.Add($"notification {entry!.Id} repeated every {n.RepeatInterval}; raised to {MinimumRepeat}");
        return entry with { Notification = n with { RepeatInterval = MinimumRepeat } };
    }

    private static IEnumerable<JsonNode?> Array(JsonObject root, string name, ref bool changed)
    {
        if (root[name] is JsonArray array)
            return array;
        changed = true;
        return [];
    }

    /// <summary>The entry, or null when it is null or does not read as one (a date or interval out of its type's range).</summary>
    private static T? Entry<T>(JsonNode? node, JsonSerializerOptions json) where T : class
    {
        if (node is null)
            return null;
        try
        {
            return node.Deserialize<T>(json);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or ArgumentException)
        {
            return null;
        }
    }

    private static bool Dropped(List<string> log, string what)
    {
        log.Add("dropped " + what);
        return true;
    }
}
