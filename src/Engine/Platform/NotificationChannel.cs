namespace Engine.Platform;

/// <summary>A channel of local notifications: its id, what the user sees of it and how its notifications behave.</summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public string Description { get; init; } = "";
    public NotificationStyle Style { get; init; } = NotificationStyle.Default;
    /// <summary>A badge on the game's icon while a notification waits.</summary>
    public bool ShowsBadge { get; init; } = true;
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public bool HighPriority { get; init; }
    public NotificationVisibility LockScreenVisibility { get; init; } = NotificationVisibility.Public;
    /// <summary>Milliseconds off and on; null for the platform's own pattern.</summary>
    public IReadOnlyList<long>? VibrationPattern { get; init; }

    public bool Equals(NotificationChannel? other) =>
        other is not null && Id == other.Id && Name == other.Name && Description == other.Description && Style == other.Style
        && ShowsBadge == other.ShowsBadge && EnableLights == other.EnableLights && EnableVibration == other.EnableVibration
        && HighPriority == other.HighPriority && LockScreenVisibility == other.LockScreenVisibility
        && (VibrationPattern is null ? other.VibrationPattern is null : other.VibrationPattern is not null && VibrationPattern.SequenceEqual(other.VibrationPattern));

    public override int GetHashCode() => HashCode.Combine(Id, Name, Description, Style);
}
