using System.Globalization;

namespace Desktop;

/// <summary>The desktop's options.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Settings given as NAME=VALUE, over those of the settings file.</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The game server's base address; null keeps the settings file's.</summary>
    public Uri? Server { get; private set; }
    /// <summary>Opens the widget gallery instead of the game (the tests' check of the real window).</summary>
    public bool Gallery { get; private set; }
    /// <summary>Opens a fixed puzzle board drawn with the puzzle shader, which the tests compare with its CPU picture; not for players.</summary>
    public bool ShaderCheck { get; private set; }
    /// <summary>Keeps the log on after start-up, which the game otherwise switches off.</summary>
    public bool KeepLog { get; private set; }
    /// <summary>Prints the placed pieces of one stored puzzle (category, picture, cut) of the data folder instead of opening the window.</summary>
    public (string Category, string Picture, string Cut)? ReadSave { get; private set; }

    public const string Usage = """
        Usage: VantikPuzzles [options]
          --data-dir DIR      the persistent data folder
          --window WxH        window size (default 1280x720, at least 960x540)
          --frames N          quit after N frames
          --screenshot PATH   write a PNG of the last frame before quitting
          --server URL        the game server's base address (ending in api/vantik/v1/)
          --setting NAME=VAL  override a setting of settings.json (e.g. Keys.ApiKey=...)
          --gallery           show the widget gallery instead of the game (for tests)
          --log               keep writing the log after start-up
          --read-save CATEGORY PICTURE CUT
                              print the placed pieces of that puzzle's save in the data folder
          --help              this text
        """;

    /// <summary>Parses the arguments; a bad one gives an error message instead of a result.</summary>
    public static (CommandLine? Line, string? Error) Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h":
                    c.Help = true;
                    break;
                case "--gallery":
                    c.Gallery = true;
                    break;
                case "--shader-check":
                    c.ShaderCheck = true;
                    break;
                case "--log":
                    c.KeepLog = true;
                    break;
                case "--read-save":
                    string? category = Next(), picture = Next(), cut = Next();
                    if (string.IsNullOrEmpty(category) || string.IsNullOrEmpty(picture) || string.IsNullOrEmpty(cut))
                        return (null, "--read-save needs a category, a picture and a cut");
                    c.ReadSave = (category, picture, cut);
                    break;
                case "--data-dir":
                    c.DataDir = Next() ?? "";
                    if (c.DataDir.Length == 0) return (null, "--data-dir needs a folder");
                    break;
                case "--window":
                    var size = Next();
                    var parts = size?.Split('x', 'X');
                    if (parts is not { Length: 2 }
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < WindowLimits.MinWidth || h < WindowLimits.MinHeight || w > WindowLimits.MaxSide || h > WindowLimits.MaxSide)
                        return (null, "--window needs WxH, e.g. 1280x720 (at least " + WindowLimits.MinWidth.ToString(CultureInfo.InvariantCulture)
                            + "x" + WindowLimits.MinHeight.ToString(CultureInfo.InvariantCulture) + ")");
                    c.Width = w;
                    c.Height = h;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return (null, "--frames needs a positive whole number");
                    c.Frames = n;
                    break;
                case "--screenshot":
                    c.Screenshot = Next() ?? "";
                    if (c.Screenshot.Length == 0) return (null, "--screenshot needs a file path");
                    break;
                case "--server":
                    if (!Uri.TryCreate(Next(), UriKind.Absolute, out var server) || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
                        return (null, "--server needs an http or https address");
                    c.Server = server.AbsolutePath.EndsWith('/') ? server : new Uri(server.AbsoluteUri + "/");
                    break;
                case "--setting":
                    var pair = Next();
                    int eq = pair?.IndexOf('=', StringComparison.Ordinal) ?? -1;
                    if (pair is null || eq <= 0) return (null, "--setting needs NAME=VALUE");
                    c.Settings[pair[..eq]] = pair[(eq + 1)..];
                    break;
                default:
                    return (null, "unknown option " + a);
            }
        }
        return (c, null);
    }
}
