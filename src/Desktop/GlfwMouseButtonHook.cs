using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// A mouse-button callback chained in front of raylib's own inside the GLFW that raylib carries:
/// raylib keeps only the button state after each event poll, so a press and release that come in
/// one poll (a quick tap) leave no trace there. Every left press and release is queued here with
/// where it happened, in order; raylib's callback still runs first, so its state stays right.
/// </summary>
internal sealed unsafe class GlfwMouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0, Release = 0, Press = 1;
    // Far more than a frame's worth; the queue is emptied after every poll.
    private const int MaxQueued = 64;

    private static GlfwMouseButtonHook? _installed;

    private readonly Queue<(bool Down, Vector2 Position)> _events = new();
    private readonly nint _previous;

    private GlfwMouseButtonHook(nint previous)
    {
        _previous = previous;
    }

    /// <summary>
    /// Installs the hook on the open window, once; null (and the button state is read instead)
    /// when the library gives no way to reach GLFW's callback setter.
    /// </summary>
    public static GlfwMouseButtonHook? TryInstall()
    {
        if (_installed is not null) return _installed;
        nint setter = FindCallbackSetter(out string why);
        var window = (nint)Raylib.GetWindowHandle();
        if (setter == 0 || window == 0)
        {
            Engine.Platform.Log.Info("Raylib : mouse buttons read from the button state (" + (setter == 0 ? why : "no window") + ")");
            return null;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setter;
        nint previous = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        if (previous == 0)
        {
            // Without raylib's own callback its state would never move: leave the window as it was.
            set(window, 0);
            Engine.Platform.Log.Info("Raylib : mouse buttons read from the button state (raylib has no button callback)");
            return null;
        }
        _installed = new GlfwMouseButtonHook(previous);
        return _installed;
    }

    /// <summary>Moves the presses (true) and releases (false) since the last call, oldest first, into <paramref name="into"/>.</summary>
    public void TakeEvents(List<(bool Down, Vector2 Position)> into)
    {
        while (_events.TryDequeue(out var e)) into.Add(e);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        var hook = _installed;
        if (hook is null) return;
        ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)hook._previous)(window, button, action, mods);
        if (button != LeftButton || action is not (Press or Release)) return;
        // Raylib's cursor callback has already run for the moves before this event.
        hook._events.Enqueue((action == Press, Raylib.GetMousePosition()));
        while (hook._events.Count > MaxQueued) hook._events.Dequeue();
    }

    /// <summary>
    /// GLFW's callback setter in the loaded raylib library: exported, or else found in the
    /// library's full symbol table and placed by two exported functions that must agree.
    /// </summary>
    internal static nint FindCallbackSetter(out string why)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            why = "the raylib library did not load";
            return 0;
        }
        if (NativeLibrary.TryGetExport(library, SetCallback, out var exported))
        {
            why = "";
            return exported;
        }
        if (!OperatingSystem.IsLinux())
        {
            why = SetCallback + " is not exported";
            return 0;
        }
        string[] anchors = ["GetWindowHandle", "PollInputEvents"];
        var addresses = new long[anchors.Length];
        for (int i = 0; i < anchors.Length; i++)
        {
            if (!NativeLibrary.TryGetExport(library, anchors[i], out var a))
            {
                why = anchors[i] + " is not exported";
                return 0;
            }
            addresses[i] = a;
        }
        var path = MappedFile(addresses[0]);
        if (path is null)
        {
            why = "the library's file was not found";
            return 0;
        }
        var symbols = ElfSymbols.Read(path, [SetCallback, .. anchors]);
        if (!symbols.TryGetValue(SetCallback, out long offset))
        {
            why = SetCallback + " is neither exported nor in the symbol table of " + path;
            return 0;
        }
        long? bias = null;
        for (int i = 0; i < anchors.Length; i++)
        {
            if (!symbols.TryGetValue(anchors[i], out long at) || (bias is { } b && b != addresses[i] - at))
            {
                why = "the symbol table of " + path + " does not match the loaded library";
                return 0;
            }
            bias = addresses[i] - at;
        }
        why = "";
        return (nint)(bias!.Value + offset);
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(long address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 6 || !fields[5].StartsWith('/')) continue;
                int dash = fields[0].IndexOf('-', StringComparison.Ordinal);
                if (dash < 0
                    || !long.TryParse(fields[0].AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long start)
                    || !long.TryParse(fields[0].AsSpan(dash + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long end))
                    continue;
                if (address >= start && address < end) return fields[5].Trim();
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
