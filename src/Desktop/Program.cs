using Engine;
using Engine.Hosting;
using Engine.Platform;
using Game.Core.Setting;
using Game.Shell;
using Raylib_cs;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        var (line, error) = CommandLine.Parse(args);
        if (line is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (line.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (line.ReadSave is { } save) return SaveReader.Print(line.DataDir, LoadSettings(line), save.Category, save.Picture, save.Cut);
        return Run(line, LoadSettings(line));
    }

    /// <summary>Reads settings.json, then the command line's settings; --server moves every local address to that server.</summary>
    private static GameSettings LoadSettings(CommandLine line)
    {
        var overrides = new Dictionary<string, string>(line.Settings, StringComparer.OrdinalIgnoreCase);
        if (line.Server is { } server)
        {
            var file = GameSettings.Read(GameSettings.ShippedPath);
            var fileOrigin = new Uri(file.Host).GetLeftPart(UriPartial.Authority);
            var origin = server.GetLeftPart(UriPartial.Authority);
            overrides.TryAdd(GameSettings.HostName, server.AbsoluteUri);
            foreach (var name in new[] { GameSettings.IPInfoUrlName, GameSettings.TermsOfUseName, GameSettings.PrivacyName, GameSettings.AppLinkName })
            {
                var value = file[name];
                if (value.StartsWith(fileOrigin + "/", StringComparison.Ordinal))
                    overrides.TryAdd(name, origin + value[fileOrigin.Length..]);
            }
        }
        return GameSettings.Read(GameSettings.ShippedPath, overrides);
    }

    private static int Run(CommandLine line, GameSettings gameSettings)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Without a display the window library would crash instead of failing.
            Console.Error.WriteLine("No display to open the window on (DISPLAY is not set). Run it in a desktop session, or under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: everything is drawn as textured quads whose edges come from the pictures'
        // own alpha, so it changes next to nothing on screen, yet on a software renderer it made
        // every frame, and with them the start-up, markedly slower.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        WarmUp.Start();
        StartupTrace.Mark("window");
        Raylib.InitWindow(line.Width, line.Height, Game.Core.GameInfo.Title);
        StartupTrace.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no display or no OpenGL).");
            return 1;
        }
        // Smaller, the puzzle board beside its tray would have no room left.
        Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        var settings = new PlatformSettings { DataDirectory = line.DataDir };
        var renderer = new RaylibRenderBackend(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        PuzzleGlslShader.Register();
        int exitCode = 0;
        // SIGTERM (a session ending, a service manager) closes the game as its window's close button does.
        int terminated = 0;
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            Volatile.Write(ref terminated, 1);
        });
        var input = new RaylibInputSource();
        var pacer = new FramePacer(input);
        using (var host = new GameHost(settings, new RealClock(), renderer))
        {
            StartupTrace.Listen(host.Context.Log);
            host.Invoke(() =>
            {
                Engine.Input.InputState.For(host.Context).Source = input;
                if (line.ShaderCheck)
                {
                    ShaderCheck.ShaderCheckScene.Open(host.Context.Scenes);
                    return;
                }
                StartupTrace.Mark("audio");
                if (RaylibAudioBackend.TryOpen() is { } audio) Engine.Audio.AudioSystem.For(host.Context).Backend = audio;
                else Console.Error.WriteLine(RaylibAudioBackend.NoDeviceMessage);
                StartupTrace.Mark("install");
                GameInstaller.Install(host.Context, new GameInstallerOptions
                {
                    FirstScene = line.Gallery ? Engine.UI.WidgetGallery.SceneId : BootScene.Id,
                    Settings = gameSettings,
                    KeepLog = line.KeepLog,
                    StartUp = !line.Gallery,
                });
            });
            StartupTrace.Mark("installed");
            int frames = 0;
            bool closing = false;
            while (true)
            {
                if (Raylib.WindowShouldClose() || Volatile.Read(ref terminated) == 1) closing = true;
                if (host.Context.Application.isQuitting) break;
                if (Raylib.IsWindowResized()) host.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                bool last = closing || (line.Frames is { } n && frames + 1 >= n);
                if (last && line.Screenshot is { } shot) host.Invoke(() => Screen.Capture(shot));
                StartupTrace.BeginFrame();
                host.RunFrame();
                StartupTrace.EndFrame();
                frames++;
                if (last) break;
                // The frame rate is kept here rather than by raylib, which would sleep without looking at input.
                pacer.EndFrame(host.Context.Application.targetFrameRate, () => host.Context.SyncContext.PendingCount > 0);
            }
            exitCode = host.Context.Application.exitCode ?? 0;
            host.Invoke(() => Engine.Audio.AudioSystem.For(host.Context).Backend.Dispose());
        }
        Raylib.CloseWindow();
        return exitCode;
    }
}
