using Desktop;

namespace Desktop.Tests;

public class GlfwMouseButtonHookTests
{
    private static string ShippedLibrary() =>
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_library_names_glfws_internal_setter_beside_its_exported_functions()
    {
        var symbols = ElfSymbols.Read(ShippedLibrary(), ["glfwSetMouseButtonCallback", "GetWindowHandle", "NoSuchFunction"]);

        Assert.True(symbols.ContainsKey("glfwSetMouseButtonCallback"), "the callback setter is not in the symbol table");
        Assert.True(symbols.ContainsKey("GetWindowHandle"));
        Assert.False(symbols.ContainsKey("NoSuchFunction"));
        Assert.NotEqual(symbols["GetWindowHandle"], symbols["glfwSetMouseButtonCallback"]);
    }

    [Fact]
    public void The_loaded_library_leads_to_the_callback_setter()
    {
        nint setter = GlfwMouseButtonHook.FindCallbackSetter(out string why);
        Assert.True(setter != 0, why);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("header only")]
    [InlineData("cut in the middle")]
    [InlineData("missing")]
    public void Files_that_are_not_whole_libraries_give_no_symbols(string kind)
    {
        var library = File.ReadAllBytes(ShippedLibrary());
        var path = Path.Combine(Path.GetTempPath(), "elf-" + Guid.NewGuid().ToString("N") + ".so");
        byte[]? bytes = kind switch
        {
            "empty" => [],
            "garbage" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray(),
            "header only" => library[..64],
            "cut in the middle" => library[..(library.Length / 2)],
            _ => null,
        };
        try
        {
            if (bytes is not null) File.WriteAllBytes(path, bytes);
            var symbols = ElfSymbols.Read(path, ["glfwSetMouseButtonCallback", "GetWindowHandle"]);
            Assert.Empty(symbols);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
