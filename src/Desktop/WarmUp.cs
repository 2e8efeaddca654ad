using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Text;

namespace Desktop;

/// <summary>
/// Work that every start pays for the first time, done once on a worker while the window opens,
/// so the loading screen's first frames find it done: the fonts found, opened and run through
/// shaping and drawing (the font cache is the process's and safe on any thread), and the JSON
/// serializer's machinery set up. Only a head start: whatever fails here is done again where it
/// is needed, and reported there.
/// </summary>
internal static class WarmUp
{
    public static void Start() => _ = Task.Run(Run);

    private static void Run()
    {
        try
        {
            foreach (var style in new[] { TextStyle.Normal, TextStyle.Bold })
                TextRasterizer.Rasterize(TextLayout.Create("Loading... v.1.0", new TextSettings { Style = style, FontSize = 44 }, 600, 80));
            var options = new JsonSerializerOptions
            {
                PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
                Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
            };
            var sample = JsonSerializer.Deserialize<Sample>("""{"name":"warm","kind":"second","count":2,"items":["a"],"map":{"a":1}}""", options);
            JsonSerializer.SerializeToUtf8Bytes(sample, options);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or IOException)
        {
            Console.Error.WriteLine("Start-up work could not be done ahead: " + e.Message);
        }
    }

    private enum SampleKind { First, Second }

    private sealed class Sample
    {
        public string? Name { get; set; }
        public SampleKind Kind { get; set; }
        public int Count { get; set; }
        public List<string>? Items { get; set; }
        public Dictionary<string, int>? Map { get; set; }
    }
}
