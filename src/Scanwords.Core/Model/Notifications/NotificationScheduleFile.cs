using System.Text.Json;
using System.Text.Json.Serialization;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Notifications;

/// <summary>
/// The desktop's local-notification service: channels, scheduled notifications and the player's
/// permission kept in "notifications.json" in the data folder, so that what was scheduled survives
/// the game. Every change is written at once (a temporary file, flushed, then renamed over the old
/// one). The game delivers what <see cref="TakeDue"/> hands out while it runs. Main thread only.
/// </summary>
public sealed class NotificationScheduleFile : ILocalNotificationService
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };

    private readonly string _path;
    private readonly List<NotificationChannel> _channels = [];
    private readonly List<LocalNotification> _scheduled = [];
    private NotificationPermission _permission;

    public NotificationScheduleFile(string dataFolder)
    {
        _path = Path.Combine(dataFolder, FileName);
        Load();
    }

    /// <summary>Raised when the displayed notifications are removed.</summary>
    public event Action? DisplayedCleared;

    public string FilePath => _path;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>The scheduled notifications in the order they were sent.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => _scheduled;

    public bool WasOpenedByNotification { get; private set; }

    public NotificationPermission Permission
    {
        get => _permission;
        set
        {
            if (_permission != value)
            {
                _permission = value;
                Write();
            }
        }
    }

    /// <summary>Sets the permission of an installation before the game starts (a managed machine, a test).</summary>
    public static void PresetPermission(string dataFolder, NotificationPermission permission) =>
        new NotificationScheduleFile(dataFolder).Permission = permission;

    public void CreateChannel(NotificationChannel channel)
    {
        if (_channels.Exists(c => c.Id == channel.Id))
        {
            return;
        }
        _channels.Add(channel);
        Write();
    }

    public void Send(LocalNotification notification)
    {
        _scheduled.RemoveAll(n => n.Id == notification.Id);
        _scheduled.Add(notification);
        Write();
    }

    public void CancelScheduled(int id)
    {
        if (_scheduled.RemoveAll(n => n.Id == id) > 0)
        {
            Write();
        }
    }

    public void CancelAllScheduled()
    {
        if (_scheduled.Count > 0)
        {
            _scheduled.Clear();
            Write();
        }
    }

    public void CancelAllDisplayed() => DisplayedCleared?.Invoke();

    /// <summary>The game was brought up by one of its notifications.</summary>
    public void MarkOpenedByNotification() => WasOpenedByNotification = true;

    /// <summary>Whether anything is due at <paramref name="now"/>; looked at once a second, so it allocates nothing.</summary>
    public bool HasDue(long now)
    {
        foreach (var notification in _scheduled)
        {
            if (notification.FireTime <= now)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The notifications due at <paramref name="now"/>, earliest first. A one-time notification
    /// leaves the schedule; a repeating one moves to its next showing after now.
    /// </summary>
    public List<LocalNotification> TakeDue(long now)
    {
        var due = new List<LocalNotification>();
        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            var notification = _scheduled[i];
            if (notification.FireTime > now)
            {
                continue;
            }
            due.Add(notification);
            if (notification.RepeatSeconds > 0)
            {
                var periods = (now - notification.FireTime) / notification.RepeatSeconds + 1;
                _scheduled[i] = notification with { FireTime = notification.FireTime + periods * notification.RepeatSeconds };
            }
            else
            {
                _scheduled.RemoveAt(i);
            }
        }
        if (due.Count > 0)
        {
            due.Sort((a, b) => a.FireTime.CompareTo(b.FireTime));
            Write();
        }
        return due;
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            var state = JsonSerializer.Deserialize<State>(File.ReadAllText(_path), _json)
                ?? throw new JsonException("the file holds no object");
            _permission = state.Permission;
            _channels.AddRange(state.Channels ?? []);
            _scheduled.AddRange(state.Scheduled ?? []);
        }
        catch (JsonException damaged)
        {
            // A damaged schedule is set aside; the game schedules everything again when the home screen opens.
            var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            DebugLog.Log("notifications: " + _path + " is damaged (" + damaged.Message + "), moved to " + aside);
            TryMove(_path, aside);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("notifications: " + _path + " cannot be read: " + unreadable.Message);
        }
    }

    private void Write()
    {
        var temporary = _path + ".tmp";
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new State(_permission, [.. _channels], [.. _scheduled]), _json);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            // The schedule stays in memory for this run; the next change tries again.
            DebugLog.Log("notifications: " + _path + " not written: " + refused.Message);
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("notifications: " + from + " not moved aside: " + e.Message);
        }
    }

    private sealed record State(NotificationPermission Permission, List<NotificationChannel>? Channels, List<LocalNotification>? Scheduled);
}
