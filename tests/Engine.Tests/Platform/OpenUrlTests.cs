using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class OpenUrlTests
{
    private sealed class Recorder : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();
        public void Open(Uri url) => Opened.Add(url);
    }

    [Theory]
    [InlineData("https://example.org/terms", "https://example.org/terms")]
    [InlineData("http://127.0.0.1:5080/privacy?lang=EN", "http://127.0.0.1:5080/privacy?lang=EN")]
    [InlineData("HTTPS://Example.org/a b", "https://example.org/a%20b")]
    public void Web_addresses_go_to_the_opener_once_each(string url, string expected)
    {
        using var host = new HeadlessHost();
        var recorder = new Recorder();
        host.Context.Application.UrlOpener = recorder;
        host.Invoke(() => Application.OpenURL(url));
        Assert.Equal(expected, Assert.Single(recorder.Opened).AbsoluteUri);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("steam://run/1")]
    [InlineData("example.org/terms")]
    [InlineData("")]
    [InlineData("--help")]
    public void Anything_but_http_and_https_is_refused_with_an_error_line(string url)
    {
        using var host = new HeadlessHost();
        var recorder = new Recorder();
        host.Context.Application.UrlOpener = recorder;
        host.Invoke(() => Application.OpenURL(url));
        Assert.Empty(recorder.Opened);
        Assert.Empty(host.Context.Application.OpenedUrls);
        Assert.Contains(host.Errors, e => e.StartsWith("Application : refusing to open " + url));
    }

    [Fact]
    public void The_headless_host_starts_no_browser_and_a_real_host_gets_the_desktop_opener()
    {
        using var host = new HeadlessHost();
        Assert.Null(host.Context.Application.UrlOpener);
        Assert.False(host.Context.Application.LaunchBrowser);
        host.Context.Application.LaunchBrowser = true;
        Assert.Equal(DesktopUrlOpener.DefaultProgram, Assert.IsType<DesktopUrlOpener>(host.Context.Application.UrlOpener).Program);
    }
}
