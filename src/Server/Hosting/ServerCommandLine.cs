using System.Globalization;

namespace Server.Hosting;

/// <summary>What the command line says about listening; everything else goes on to the settings.</summary>
internal sealed record ServerCommandLine(int? Port, string[] Rest, string? Error)
{
    /// <summary>
    /// Takes --port N and --urls http://127.0.0.1:N (or localhost): the command line only ever names a loopback port.
    /// Other addresses come from the Kestrel:Endpoints settings.
    /// </summary>
    public static ServerCommandLine Parse(string[] args)
    {
        int? port = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = null;
            string name = arg;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            if (name is not ("--port" or "--urls"))
            {
                rest.Add(arg);
                continue;
            }
            if (value is null)
            {
                if (i + 1 >= args.Length)
                    return new ServerCommandLine(null, [], $"{name} needs a value");
                value = args[++i];
            }
            if (name == "--port")
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int p) || p > 65535)
                    return new ServerCommandLine(null, [], $"--port {value}: not a port number");
                port = p;
            }
            else
            {
                string first = value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
                if (!Uri.TryCreate(first, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp
                    || uri.Host is not ("127.0.0.1" or "localhost"))
                    return new ServerCommandLine(null, [], $"--urls {value}: only http://127.0.0.1:PORT is served");
                port = uri.Port;
            }
        }
        return new ServerCommandLine(port, rest.ToArray(), null);
    }
}
