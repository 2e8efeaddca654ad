namespace Engine.Platform;

/// <summary>The device of the current host.</summary>
public static class DeviceInfo
{
    private static DeviceInfoState State => Hosting.EngineContext.Current.Device;

    public static string deviceModel => State.deviceModel;
    public static string deviceUniqueIdentifier => State.deviceUniqueIdentifier;
    public static string systemLocale => State.systemLocale;
    public static SystemLanguage systemLanguage => State.systemLanguage;
}
