using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Engine.Platform;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Shell;

namespace EndToEnd.Tests.Support;

/// <summary>
/// The whole game started from its boot scene in the headless host, as the executable starts it:
/// its own settings pointed at a server, the shipped asset group of the content, a data folder
/// that may outlive it for the next start. Steps read like a person at the screen.
/// </summary>
public sealed class BootedGame : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly List<(string Status, float Progress, bool Message)> _samples = [];

    public BootedGame(string serverRoot, string dataDir, StartupContent content, int width = 1920, int height = 1080, bool software = false)
    {
        ArgumentNullException.ThrowIfNull(serverRoot);
        ArgumentNullException.ThrowIfNull(content);
        Settings = GameSettings.Read(null, new Dictionary<string, string>
        {
            [GameSettings.HostName] = serverRoot + Shared.RequestPaths.ApiPath,
            [GameSettings.IPInfoUrlName] = serverRoot + "ipinfo",
            [GameSettings.LocalCatalogName] = content.LocalCatalog,
            [GameSettings.PrivacyName] = serverRoot + "legal/privacy",
            [GameSettings.TermsOfUseName] = serverRoot + "legal/terms",
        });
        Host = new HeadlessHost(new HeadlessOptions { DataDirectory = dataDir, Width = width, Height = height, Software = software });
        // No browser opens in a test: the addresses handed to it are recorded.
        Host.Invoke(() => Host.Context.Application.LaunchBrowser = false);
        Container = GameInstaller.Install(Host.Context, new GameInstallerOptions { Settings = Settings, KeepLog = true, StartUp = true });
        Loader = Host.Find<Loader>() ?? throw new InvalidOperationException("The boot scene has no loading screen.");
        EnterPoint = Host.Find<EnterPoint>()!.GameEnterPoint;
    }

    public HeadlessHost Host { get; }
    public GameSettings Settings { get; }
    public DiContainer Container { get; }
    public Loader Loader { get; }
    public GameEnterPoint EnterPoint { get; }

    /// <summary>What the loading screen showed frame by frame under <see cref="RunUntil"/>, and whether the message popup stood over it.</summary>
    public IReadOnlyList<(string Status, float Progress, bool Message)> Samples => _samples;

    /// <summary>The status lines in the order the start-up wrote them.</summary>
    public IReadOnlyList<string> Statuses => Host.LogLines
        .Where(l => l.Level == LogLevel.Info && l.Text.StartsWith("Game Enter Point : <color=green>", StringComparison.Ordinal))
        .Select(l => l.Text["Game Enter Point : <color=green>".Length..^"</color>".Length]).ToList();

    public IEnumerable<string> Errors => Host.Errors;

    /// <summary>The error lines written from now on.</summary>
    public Func<IReadOnlyList<string>> MarkErrors()
    {
        int from = Host.LogLines.Count;
        return () => Host.LogLines.Skip(from).Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
    }

    public T Resolve<T>() => Host.Invoke(() => Container.Resolve<T>());

    /// <summary>Runs frames until <paramref name="condition"/> holds, noting the loading screen each frame while it is there.</summary>
    public void RunUntil(Func<bool> condition, TimeSpan? patience = null) => Host.RunUntil(() =>
    {
        if (!Loader.IsDestroyed) _samples.Add((Loader.StatusText, Loader.Progress, Open<InfoPopup>() is not null));
        return condition();
    }, patience ?? Patience);

    public void RunUntilComplete(Task task) => RunUntil(() => task.IsCompleted);

    /// <summary>The start-up has run to its end: the main menu is open and the boot scene is gone.</summary>
    public bool IsStarted => EnterPoint.IsComplete && Host.Context.Scenes.GetSceneByName(BootScene.Id) is null;

    public void RunUntilStarted() => RunUntil(() => IsStarted);

    /// <summary>The open window of the class, or none.</summary>
    public T? Open<T>() where T : Window =>
        Host.FindAll<T>().FirstOrDefault(w => Host.Invoke(() => w.WindowState == WindowState.Open && w.gameObject.activeInHierarchy));

    public T Window<T>() where T : Window => Open<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not open.");

    /// <summary>The main menu is open and no popup stands over it.</summary>
    public bool IsAtMenu => Open<MainMenuWindow>() is not null && Open<ParentalGatePopup>() is null
        && Open<PrivacyPopup>() is null && Open<InfoPopup>() is null;

    /// <summary>The centre of an element in world units, where a tap on it lands.</summary>
    public Vector2 Centre(Component c) => Host.Invoke(() =>
    {
        var corners = new Vector2[4];
        c.rectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    });

    /// <summary>A tap on the element, then a frame for what it set off.</summary>
    public void Tap(Component c)
    {
        Host.Pointer.Click(Centre(c));
        Host.RunFrame();
    }

    /// <summary>Taps the field and types into it.</summary>
    public void Type(Engine.UI.InputField field, string text)
    {
        Tap(field);
        Host.Keyboard.Type(text);
    }

    /// <summary>From the open settings through sign-in to registration, filled in for Ana Lopez and sent; runs until the spinner is gone.</summary>
    public RegisterPopup RegisterThroughTheScreens(AccountingPopup settings, string email, string password)
    {
        Tap(settings._accountButton);
        Tap(Window<LoginPopup>()._registerButton);
        var register = Window<RegisterPopup>();
        Type(register._firstNameInputField, "Ana");
        Type(register._lastNameInputField, "Lopez");
        Type(register._emailInputField, email);
        Type(register._passwordInputField, password);
        Type(register._confirmPasswordInputField, password);
        Tap(register._registerButton);
        RunUntil(() => Open<LoadingWindow>() is null);
        return register;
    }

    /// <summary>Answers the parental gate now open, rightly or wrongly.</summary>
    public void Answer(bool right)
    {
        var gate = Window<ParentalGatePopup>();
        var buttons = Host.Invoke(() => gate._buttons);
        if (right)
        {
            Tap(buttons[0]);
            return;
        }
        // A wrong answer is a button whose label is not the product (wrong ones may repeat it with the other sign only).
        string product = Host.Invoke(() => gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tap(buttons.Skip(1).First(b => Host.Invoke(() => b.GetComponentInChildren<Engine.UI.Label>()!.text) != product));
    }

    /// <summary>Through the first run's gate and privacy notice to the menu.</summary>
    public void PassFirstRun()
    {
        // Taps land once the scene change is over and its cover gone.
        RunUntil(() => IsStarted && Open<ParentalGatePopup>() is not null);
        Answer(right: true);
        RunUntil(() => Open<PrivacyPopup>() is not null);
        Tap(Window<PrivacyPopup>()._allowButton);
        RunUntil(() => IsAtMenu);
    }

    public void Dispose() => Host.Dispose();
}
