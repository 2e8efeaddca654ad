using System.Runtime.InteropServices;

namespace Desktop.Tests.Support;

/// <summary>
/// A sound device for machines without a sound card (CI, a virtual display): the sound library of
/// this process is pointed at a device that writes every sample into a pipe read here and plays
/// them nowhere. While nobody drains the pipe the device stands still once the pipe is full, so
/// every sound stays where it is and what plays can be checked at leisure; while the pipe is
/// drained the device runs as fast as it is fed. The sound library reads its configuration from
/// the process environment, so that is set through the C library, once, before the first device
/// is opened.
/// </summary>
internal static partial class NullAudioDevice
{
    private const int ReadOnly = 0, NonBlocking = 0x800;

    private static readonly Lazy<int> Pipe = new(Open);
    private static volatile bool _draining;

    /// <summary>Makes the sound library use the device; later calls do nothing.</summary>
    public static void Use() => _ = Pipe.Value;

    /// <summary>True: the device runs; false: it stands still as soon as the pipe is full.</summary>
    public static bool Draining
    {
        get => _draining;
        set => _draining = value;
    }

    private static int Open()
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("The null sound device is made for Linux.");
        string folder = Path.Combine(Path.GetTempPath(), "vantik-null-audio-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string pipe = Path.Combine(folder, "samples");
        string config = Path.Combine(folder, "asound.conf");
        if (MakeFifo(pipe, Convert.ToUInt32("600", 8)) != 0) throw new IOException("The sample pipe could not be made: error " + Marshal.GetLastPInvokeError());
        File.WriteAllText(config,
            "pcm.!default { type file slave.pcm \"nowhere\" file \"" + pipe + "\" format \"raw\" }\n" +
            "pcm.nowhere { type null }\n" +
            "ctl.!default { type hw card 0 }\n");
        // Not blocking, so opening waits for no writer; the device's writes then find a reader.
        int fd = OpenFile(pipe, ReadOnly | NonBlocking);
        if (fd < 0) throw new IOException("The sample pipe could not be opened: error " + Marshal.GetLastPInvokeError());
        if (SetEnv("ALSA_CONFIG_PATH", config, 1) != 0) throw new InvalidOperationException("The sound library's configuration could not be set.");
        new Thread(() => Drain(fd)) { IsBackground = true, Name = "null audio device" }.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        return fd;
    }

    private static unsafe void Drain(int fd)
    {
        var buffer = new byte[1 << 16];
        while (true)
        {
            long read = 0;
            if (_draining)
                fixed (byte* b = buffer) read = ReadFile(fd, b, buffer.Length);
            // Nothing to read (or told to stand still): the device is not waited for more than this.
            if (read <= 0) Thread.Sleep(1);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read")]
    private static unsafe partial long ReadFile(int fd, byte* buffer, long count);
}
