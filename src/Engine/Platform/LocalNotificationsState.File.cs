using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Platform;

public sealed partial class LocalNotificationsState
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    private sealed class ScheduleFile
    {
        public List<NotificationChannel?>? Channels { get; set; }
        public List<LocalNotification?>? Scheduled { get; set; }
    }

    /// <summary>Writes the schedule now (it is written at the end of a frame that changed it anyway).</summary>
    public void Save()
    {
        _dirty = false;
        var file = new ScheduleFile { Channels = [.. _channels], Scheduled = [.. _scheduled] };
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(file, JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory for this run; the next change tries the file again.
            _log.Error("LocalNotifications : cannot write " + FilePath + " : " + e.Message);
        }
    }

    private void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        ScheduleFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ScheduleFile>(File.ReadAllBytes(FilePath), JsonOptions)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            string aside = FilePath + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            _log.Error("LocalNotifications : " + FilePath + " cannot be read (" + e.Message + "); it was moved to " + aside + " and the schedule starts empty");
            return;
        }
        foreach (var c in file.Channels ?? [])
        {
            if (c is null || string.IsNullOrEmpty(c.Id) || _channels.Exists(k => k.Id == c.Id)) continue;
            _channels.Add(c with { Name = c.Name ?? c.Id, Description = c.Description ?? "" });
        }
        var now = _time.Now;
        foreach (var n in file.Scheduled ?? [])
        {
            if (n is null) continue;
            n.Title ??= "";
            n.Body ??= "";
            n.DeliveryTime = ToLocal(n.DeliveryTime);
            if (n.DeliveryTime <= now && !n.Reschedule)
            {
                // It would only ask a player who is already playing to come and play.
                _log.Info("LocalNotifications : dropped \"" + n.Title + "\", due " + Stamp(n.DeliveryTime) + " while the game was not running");
                _dirty = true;
                continue;
            }
            _scheduled.Add(n);
            if (n.DeliveryTime < _nextDue) _nextDue = n.DeliveryTime;
        }
    }
}
