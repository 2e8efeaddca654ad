using System.Text;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Game.Core.Setting;
using Game.Data;
using Game.Tests.Support;

namespace Game.Tests.Data;

public class FileComponentTests
{
    private static FileComponent Store()
    {
        var files = new FileComponent();
        files.SetEncryptorKey(GameSettings.BuiltIn.LocalKey);
        return files;
    }

    [Theory]
    [InlineData("", "162A16FE")]
    [InlineData("abc", "418632AA")]
    [InlineData("az", "17C8BBF")]
    [InlineData("config.json", "FA5AED38")]
    [InlineData("file_cash.json", "A59457EE")]
    [InlineData("image_cash.json", "B22E1477")]
    public void Stored_names_are_the_legacy_hash_in_upper_case_hex(string name, string stored)
    {
        using var host = new HeadlessHost();
        Assert.Equal(stored, FileComponent.StoredName(name));
        Assert.Equal(Path.Combine(Application.persistentDataPath, stored), new FileComponent().GetLocalPath(name));
    }

    [Theory]
    [InlineData("ab\0cd", "ab")]
    [InlineData("config.json\0.bak", "config.json")]
    [InlineData("\0anything", "")]
    public void A_zero_unit_ends_the_name(string name, string sameAs)
    {
        Assert.Equal(FileComponent.LegacyHash(sameAs), FileComponent.LegacyHash(name));
    }

    [Fact]
    public void Names_differ_and_a_null_name_fails_at_once()
    {
        var names = new[] { "config.json", "bundles_info.json", "cuts_info.json", "Animals.bin", "Animals_preview.bin", "9pcs.cut" };
        Assert.Equal(names.Length, names.Select(FileComponent.StoredName).Distinct().Count());
        Assert.Throws<ArgumentNullException>(() => new FileComponent().GetLocalPath(null!));
    }

    [Fact]
    public void Text_round_trips_and_lies_on_disk_xored_with_the_device_bound_key()
    {
        using var host = new HeadlessHost();
        var files = Store();
        string path = files.GetLocalPath("notes.json");
        const string text = "{\"hello\":\"Grüße 🧩\"}";

        host.RunUntilComplete(files.WriteTextFileAsync(path, text));

        Assert.Equal(text, host.RunUntilComplete(files.ReadTextFileAsync(path)));
        byte[] plain = Encoding.UTF8.GetBytes(text);
        byte[] disk = File.ReadAllBytes(path);
        Assert.Equal(plain.Length, disk.Length);
        var key = new byte[plain.Length];
        new EncryptXOR(GameSettings.BuiltIn.LocalKey, true).EncryptDecrypt(key);
        Assert.Equal(key, disk.Zip(plain, (d, p) => (byte)(d ^ p)).ToArray());
    }

    [Fact]
    public void Empty_texts_and_arrays_are_empty_files()
    {
        using var host = new HeadlessHost();
        var files = Store();
        string text = files.GetLocalPath("empty.txt"), bytes = files.GetLocalPath("empty.bin");

        host.RunUntilComplete(files.WriteTextFileAsync(text, ""));
        host.RunUntilComplete(files.WriteFileAsync(bytes, [], true));

        Assert.Equal(0, new FileInfo(text).Length);
        Assert.Equal(0, new FileInfo(bytes).Length);
        Assert.Equal("", host.RunUntilComplete(files.ReadTextFileAsync(text)));
        Assert.Empty(host.RunUntilComplete(files.ReadFileAsync(bytes)));
    }

    [Fact]
    public void Writing_enciphered_changes_the_callers_array_and_plain_writes_keep_the_bytes()
    {
        using var host = new HeadlessHost();
        var files = Store();
        var original = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();

        var enciphered = (byte[])original.Clone();
        host.RunUntilComplete(files.WriteFileAsync(files.GetLocalPath("a.cut"), enciphered, true));
        Assert.NotEqual(original, enciphered);
        Assert.Equal(enciphered, File.ReadAllBytes(files.GetLocalPath("a.cut")));
        Assert.Equal(original, host.RunUntilComplete(files.ReadFileAsync(files.GetLocalPath("a.cut"))));

        var plain = (byte[])original.Clone();
        host.RunUntilComplete(new FileComponent().WriteFileAsync(files.GetLocalPath("Animals.bin"), plain, false));
        Assert.Equal(original, plain);
        Assert.Equal(original, File.ReadAllBytes(files.GetLocalPath("Animals.bin")));
    }

    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        using var host = new HeadlessHost();
        var files = Store();
        string path = files.GetLocalPath("config.json");

        host.RunUntilComplete(files.WriteTextFileAsync(path, new string('x', 5000)));
        host.RunUntilComplete(files.WriteTextFileAsync(path, "short"));

        Assert.Equal("short", host.RunUntilComplete(files.ReadTextFileAsync(path)));
        Assert.Equal(new[] { FileComponent.StoredName("config.json") },
            Directory.GetFiles(Application.persistentDataPath).Select(Path.GetFileName).Where(n => n != PreferencesStore.FileName));
    }

    [Fact]
    public void A_file_of_another_device_identity_reads_as_other_text_without_an_error()
    {
        using var folder = new TempFolder();
        const string text = "{\"version\":{\"min_app_version\":\"1.0.0\"}}";
        string path;
        using (var first = folder.Host("first-device"))
        {
            var files = Store();
            path = files.GetLocalPath("config.json");
            first.RunUntilComplete(files.WriteTextFileAsync(path, text));
        }
        using var second = folder.Host("second-device");
        string read = second.RunUntilComplete(Store().ReadTextFileAsync(path));
        Assert.NotEqual(text, read);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void Failures_end_the_task_and_plain_operations_need_no_key()
    {
        using var host = new HeadlessHost();
        var keyless = new FileComponent();
        string path = keyless.GetLocalPath("x.json");

        host.RunUntilComplete(keyless.WriteFileAsync(path, [1, 2, 3], false));
        Assert.True(keyless.IsExists(path));
        Assert.Throws<InvalidOperationException>(() => host.RunUntilComplete(keyless.ReadTextFileAsync(path)));
        Assert.Throws<InvalidOperationException>(() => host.RunUntilComplete(keyless.WriteTextFileAsync(path, "x")));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));

        var files = Store();
        Assert.Throws<FileNotFoundException>(() => host.RunUntilComplete(files.ReadFileAsync(files.GetLocalPath("missing"))));
        Assert.Throws<ArgumentNullException>(() => host.RunUntilComplete(files.WriteTextFileAsync(path, null!)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Delete_removes_a_file_and_ignores_a_missing_one()
    {
        using var host = new HeadlessHost();
        var files = Store();
        string path = files.GetLocalPath("gone.json");
        host.RunUntilComplete(files.WriteTextFileAsync(path, "x"));

        files.Delete(path);
        files.Delete(path);

        Assert.False(files.IsExists(path));
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void Textures_round_trip_as_enciphered_png_and_non_images_give_a_small_texture()
    {
        using var host = new HeadlessHost();
        var files = Store();
        var texture = new Texture2D(3, 2);
        var pixels = Enumerable.Range(0, 6).Select(i => new Color32((byte)(i * 40), 10, 200, 255)).ToArray();
        texture.SetPixels32(pixels);
        string path = files.GetLocalPath("[flag]_EN.png");

        host.RunUntilComplete(files.WriteTextureAsync(path, texture));
        Assert.NotEqual(0x89, File.ReadAllBytes(path)[0]);
        var read = host.RunUntilComplete(files.ReadTextureAsync(path));
        Assert.Equal((3, 2), (read.width, read.height));
        Assert.Equal(pixels, read.GetPixels32());

        host.RunUntilComplete(files.WriteTextFileAsync(path, "no picture here"));
        var broken = host.RunUntilComplete(files.ReadTextureAsync(path));
        Assert.Equal((2, 2), (broken.width, broken.height));
    }
}
