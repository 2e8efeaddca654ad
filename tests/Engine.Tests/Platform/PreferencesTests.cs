using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantik-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_by_kind_survive_a_restart_and_are_written_at_the_end_of_a_dirty_frame()
    {
        using (var host = new HeadlessHost(new HeadlessOptions { DataDirectory = _dir }))
        {
            host.Invoke(() =>
            {
                Preferences.SetInt("stars", 3);
                Preferences.SetFloat("volume", 0.25f);
                Preferences.SetString("name", "Ünïcødé ✓");
                Preferences.SetInt("gone", 1);
                Preferences.DeleteKey("gone");
            });
            Assert.False(File.Exists(Path.Combine(_dir, PreferencesStore.FileName)));
            host.RunFrame();
            Assert.True(File.Exists(Path.Combine(_dir, PreferencesStore.FileName)));
        }
        using var again = new HeadlessHost(new HeadlessOptions { DataDirectory = _dir });
        again.Invoke(() =>
        {
            Assert.Equal(3, Preferences.GetInt("stars"));
            Assert.Equal(0.25f, Preferences.GetFloat("volume"));
            Assert.Equal("Ünïcødé ✓", Preferences.GetString("name"));
            Assert.False(Preferences.HasKey("gone"));
            // A key read as another kind gives the default.
            Assert.Equal(7, Preferences.GetInt("volume", 7));
            Assert.Equal("d", Preferences.GetString("missing", "d"));
        });
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"k\": 5}")]
    [InlineData("{\"k\": {\"int\": \"x\"}}")]
    public void An_unreadable_file_is_moved_aside_with_an_error_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PreferencesStore.FileName), content);
        using var host = new HeadlessHost(new HeadlessOptions { DataDirectory = _dir });
        Assert.False(host.Invoke(() => Preferences.HasKey("k")));
        Assert.Contains(host.Errors, e => e.Contains("cannot be read"));
        Assert.Single(Directory.GetFiles(_dir, PreferencesStore.FileName + ".broken-*"));
        host.Invoke(() => Preferences.SetInt("k", 1));
        host.RunFrame();
        using var again = new HeadlessHost(new HeadlessOptions { DataDirectory = _dir });
        Assert.Equal(1, again.Invoke(() => Preferences.GetInt("k")));
    }

    [Fact]
    public void Atomic_write_leaves_no_temporary_files_and_replaces_the_old_content()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "f.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        AtomicFile.WriteAllBytes(path, new byte[] { 4 });
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void Temporary_files_left_by_cut_off_replaces_are_removed_when_older_than_the_given_time()
    {
        Directory.CreateDirectory(_dir);
        string guid = Guid.NewGuid().ToString("N");
        string[] leftovers = [".f.bin." + guid + ".tmp", ".A1B2." + Guid.NewGuid().ToString("N") + ".tmp"];
        string[] others = ["f.bin", ".f.bin.tmp", ".f.bin." + guid.ToUpperInvariant() + ".tmp", "f.bin." + guid + ".tmp", ".f.bin." + guid[..31] + ".tmp"];
        string fresh = ".g.bin." + Guid.NewGuid().ToString("N") + ".tmp";
        var cutOff = DateTime.UtcNow.AddMinutes(-1);
        foreach (string name in leftovers.Concat(others).Append(fresh))
        {
            string path = Path.Combine(_dir, name);
            File.WriteAllBytes(path, [1]);
            if (name != fresh) File.SetLastWriteTimeUtc(path, cutOff.AddHours(-1));
        }

        Assert.All(leftovers, n => Assert.True(AtomicFile.IsTemporaryName(n), n));
        Assert.All(others, n => Assert.False(AtomicFile.IsTemporaryName(n), n));
        Assert.Equal(2, AtomicFile.RemoveLeftovers(_dir, cutOff));
        Assert.Equal(others.Append(fresh).Order(StringComparer.Ordinal), Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
