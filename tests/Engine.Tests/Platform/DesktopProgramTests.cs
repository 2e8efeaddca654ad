using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// The browser opener and the notification sender, run against a stand-in program that writes
/// down the arguments it got, one per line.
/// </summary>
public sealed class DesktopProgramTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantik-desktop-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogLine> _lines = new();
    private readonly LogState _log = new(writeToConsole: false);

    public DesktopProgramTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddListener(l => { lock (_lines) _lines.Add(l); });
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string ArgsFile => Path.Combine(_dir, "args.txt");

    private LogLine[] Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <summary>A program that records its arguments, says <paramref name="stderr"/> and exits with <paramref name="exitCode"/>.</summary>
    private string StandIn(int exitCode = 0, string stderr = "")
    {
        string path = Path.Combine(_dir, "stand-in.sh");
        File.WriteAllText(path,
            "#!/bin/sh\n" +
            "printf '%s\\n' \"$#\" > '" + ArgsFile + "'\n" +
            "for a in \"$@\"; do printf '<%s>\\n' \"$a\" >> '" + ArgsFile + "'; done\n" +
            (stderr.Length > 0 ? "echo '" + stderr + "' >&2\n" : "") +
            "exit " + exitCode + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private string[] RecordedArgs()
    {
        var lines = File.ReadAllLines(ArgsFile);
        Assert.Equal((lines.Length - 1).ToString(), lines[0]);
        return lines.Skip(1).Select(l => l[1..^1]).ToArray();
    }

    [Fact]
    public async Task The_opener_gets_the_address_as_its_one_argument_with_no_shell_between()
    {
        var url = new Uri("https://example.org/terms?a=1&b=$(touch pwned);c=`id`#top");
        var opener = new DesktopUrlOpener(_log, StandIn());
        var psi = opener.StartInfo(url);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { url.AbsoluteUri }, psi.ArgumentList);

        Assert.Equal(0, await opener.Run(url));
        Assert.Equal(new[] { url.AbsoluteUri }, RecordedArgs());
        Assert.False(File.Exists(Path.Combine(_dir, "pwned")));
        Assert.False(File.Exists("pwned"));
        Assert.DoesNotContain(Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public async Task An_opener_that_fails_or_is_missing_gives_an_error_line_saying_why()
    {
        var url = new Uri("https://example.org/privacy");
        Assert.Equal(3, await new DesktopUrlOpener(_log, StandIn(3, "no browser here")).Run(url));
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Application : no browser opened https://example.org/privacy")
            && l.Text.Contains("failed (exit 3) : no browser here"));

        Assert.Equal(-1, await new DesktopUrlOpener(_log, Path.Combine(_dir, "no-such-opener")).Run(url));
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.Contains("cannot start"));
    }

    [Fact]
    public async Task The_notification_sender_gets_title_and_body_as_arguments_of_their_own_after_the_options()
    {
        var channel = new NotificationChannel { Id = "c", Name = "C", HighPriority = false };
        var n = new LocalNotification { Title = "--urgency=critical \"hi\"", Body = "$(id); `id` & 'x'", SmallIcon = "star" };
        var presenter = new DesktopNotificationPresenter(StandIn(), "Vantik Puzzles", _log);
        Assert.False(presenter.StartInfo(channel, n).UseShellExecute);

        Assert.Equal(0, await presenter.Run(channel, n));
        Assert.Equal(new[] { "--app-name=Vantik Puzzles", "--urgency=normal", "--icon=star", "--", n.Title, n.Body }, RecordedArgs());
        Assert.Empty(Lines);

        var urgent = await presenter.Run(channel with { HighPriority = true }, new LocalNotification { Title = "t", Body = "b" });
        Assert.Equal(0, urgent);
        Assert.Equal(new[] { "--app-name=Vantik Puzzles", "--urgency=critical", "--", "t", "b" }, RecordedArgs());
    }

    [Fact]
    public async Task A_notification_the_desktop_could_not_show_is_logged()
    {
        var presenter = new DesktopNotificationPresenter(StandIn(1, "no notification service"), "Vantik Puzzles", _log);
        Assert.Equal(1, await presenter.Run(new NotificationChannel { Id = "c", Name = "C" }, new LocalNotification { Title = "Come back", Body = "Puzzles wait" }));
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.Contains("failed (exit 1) : no notification service"));
        Assert.Contains(Lines, l => l.Level == LogLevel.Info && l.Text == "LocalNotifications : Come back : Puzzles wait");
    }
}
