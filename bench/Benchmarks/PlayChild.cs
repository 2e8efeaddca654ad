using System.Globalization;

namespace Benchmarks;

/// <summary>
/// <c>play DIR</c>: the puzzle screen on a kept data folder, for a test that kills it by its pid
/// at random moments. Prints "open" with the pieces on the board as the puzzle opens, "placing N"
/// as a piece is let go on its place and "saved N" once its save is written; then the next one.
/// </summary>
internal static class PlayChild
{
    public const string Command = "play";

    public static int Run(string dataDirectory)
    {
        using var game = new BenchGame(dataDirectory: dataDirectory, log: true);
        var window = game.Open();
        game.Host.RunFrames(3);
        Console.Out.WriteLine("open " + string.Join(',', game.Placed(window).Select(i => i.ToString(CultureInfo.InvariantCulture))));
        Console.Out.Flush();
        while (game.Host.Invoke(() => window.Tray.Elements.Count) > 0)
        {
            Console.Out.WriteLine("placing " + game.PlaceOne(window).ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            game.Run(() => window.WhenPlaced());
            Console.Out.WriteLine("saved " + game.Placed(window).Length.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        Console.Out.WriteLine("done");
        return 0;
    }
}
