using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Starts the desktop's helper programs (the browser opener, the notification sender) with an
/// argument list and never through a shell, so no text handed to them is read as a command. Their
/// output is read and dropped; a failure is logged with what they said.
/// </summary>
internal static class DesktopProgram
{
    private const int MaxSaid = 400;

    /// <summary>The full path of <paramref name="name"/> in a folder of PATH, or null.</summary>
    public static string? Find(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (string a in arguments) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// Starts the program and returns its exit code once it ended (-1 when it could not start);
    /// <paramref name="what"/> names it in the error lines.
    /// </summary>
    public static Task<int> Run(ProcessStartInfo psi, string what, LogState log)
    {
        Process process;
        try
        {
            process = Process.Start(psi) ?? throw new InvalidOperationException("no process was started");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error(what + " : cannot start " + psi.FileName + " : " + e.Message);
            return Task.FromResult(-1);
        }
        return WaitAsync(process, what, log);
    }

    private static async Task<int> WaitAsync(Process process, string what, LogState log)
    {
        using (process)
        {
            try
            {
                // Both pipes are drained, so a chatty program never blocks on a full pipe.
                var output = process.StandardOutput.ReadToEndAsync();
                var error = process.StandardError.ReadToEndAsync();
                await process.WaitForExitAsync().ConfigureAwait(false);
                await output.ConfigureAwait(false);
                string said = (await error.ConfigureAwait(false)).Trim();
                if (said.Length > MaxSaid) said = said[..MaxSaid] + "...";
                int code = process.ExitCode;
                if (code != 0)
                    log.Error(what + " : " + Path.GetFileName(process.StartInfo.FileName) + " failed (exit "
                        + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" + (said.Length > 0 ? " : " + said : ""));
                return code;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                log.Error(what + " : " + e.Message);
                return -1;
            }
        }
    }

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            return (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
