namespace Engine.Platform;

/// <summary>The device's local date and time, as the current host keeps it.</summary>
public static class LocalTime
{
    public static DateTime Now => LocalTimeState.For(Hosting.EngineContext.Current).Now;
}
