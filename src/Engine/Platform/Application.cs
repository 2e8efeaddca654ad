namespace Engine.Platform;

/// <summary>The application of the current host.</summary>
public static class Application
{
    private static ApplicationState State => Hosting.EngineContext.Current.Application;

    public static string persistentDataPath => State.persistentDataPath;
    public static DateTime startTimeUtc => State.startTimeUtc;
    public static string version => State.version;
    public static string productName => State.productName;
    public static bool isQuitting => State.isQuitting;

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    public static bool multiTouchEnabled
    {
        get => State.multiTouchEnabled;
        set => State.multiTouchEnabled = value;
    }

    public static bool logEnabled
    {
        get => Hosting.EngineContext.Current.Log.Enabled;
        set => Hosting.EngineContext.Current.Log.Enabled = value;
    }

    public static void OpenURL(string url) => State.OpenURL(url);
    public static void Quit(int code = 0) => State.Quit(code);
}
