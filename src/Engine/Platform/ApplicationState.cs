namespace Engine.Platform;

/// <summary>The application facts and switches of one host.</summary>
public sealed class ApplicationState
{
    private readonly LogState _log;

    public ApplicationState(PlatformSettings settings, LogState log)
    {
        _log = log;
        persistentDataPath = Path.GetFullPath(settings.DataDirectory ?? PlatformSettings.DefaultDataDirectory());
        Directory.CreateDirectory(persistentDataPath);
        version = settings.Version;
        productName = settings.ProductName;
        UrlOpener = new DesktopUrlOpener(log);
    }

    public string persistentDataPath { get; }

    /// <summary>When this run began: files written before it are an earlier run's.</summary>
    public DateTime startTimeUtc { get; } = DateTime.UtcNow;
    public string version { get; }
    public string productName { get; }
    public int targetFrameRate { get; set; } = 60;
    public bool multiTouchEnabled { get; set; } = true;
    public bool isQuitting { get; private set; }
    public int? exitCode { get; private set; }

    /// <summary>Every web address that passed the check and went to the opener (or would have, with none).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Where checked web addresses go: the desktop's browser; tests put a recorder here. Null opens nothing.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>False (the headless host) takes the opener away, so no browser is ever started.</summary>
    public bool LaunchBrowser
    {
        get => UrlOpener is not null;
        set => UrlOpener = value ? UrlOpener ?? new DesktopUrlOpener(_log) : null;
    }

    public event Action? Quitting;

    /// <summary>
    /// Opens a web address in the browser. Only http and https go out: anything else (a file, a
    /// program's own scheme) could start a local program, so it is refused with an error line.
    /// </summary>
    public void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Error("Application : refusing to open " + url + " (only http and https addresses open in the browser)");
            return;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        UrlOpener?.Open(uri);
    }

    public void Quit(int code = 0)
    {
        if (isQuitting) return;
        isQuitting = true;
        exitCode = code;
        Quitting?.Invoke();
    }
}
