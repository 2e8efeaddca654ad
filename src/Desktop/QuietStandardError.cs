using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Runs a native call with the process's standard error sent nowhere, for libraries that print a
/// page of complaints where one line of ours says it better (the sound library on a machine
/// without a sound card). Only on Linux and macOS; elsewhere the call runs as it is.
/// </summary>
internal static class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return;
        }
        Console.Error.Flush();
        int saved = dup(StandardError);
        int nowhere = saved < 0 ? -1 : open("/dev/null", WriteOnly);
        if (nowhere < 0 || dup2(nowhere, StandardError) < 0)
        {
            if (nowhere >= 0) close(nowhere);
            if (saved >= 0) close(saved);
            call();
            return;
        }
        try
        {
            call();
        }
        finally
        {
            dup2(saved, StandardError);
            close(saved);
            close(nowhere);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
