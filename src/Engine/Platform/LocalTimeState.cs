using Engine.Hosting;

namespace Engine.Platform;

/// <summary>
/// The local date and time of one host. On the real clock it is the machine's; on the virtual
/// clock it is <see cref="Start"/> plus the clock's seconds, so a test that moves the clock by a
/// day sees the date move by a day.
/// </summary>
public sealed class LocalTimeState
{
    private readonly IClock _clock;

    private LocalTimeState(EngineContext ctx)
    {
        _clock = ctx.Time.Clock;
        Start = DateTime.Now;
    }

    public static LocalTimeState For(EngineContext ctx) => ctx.GetService(static c => new LocalTimeState(c));

    /// <summary>The date the virtual clock counts from (the local time when the host first asked).</summary>
    public DateTime Start
    {
        get;
        set => field = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : DateTime.SpecifyKind(value, DateTimeKind.Local);
    }

    public DateTime Now => _clock is VirtualClock v ? Start + TimeSpan.FromSeconds(v.Now) : DateTime.Now;
}
