namespace Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("1280x720", true)]
    [InlineData("960x540", true)]
    [InlineData("959x540", false)]
    [InlineData("960x539", false)]
    [InlineData("320x240", false)]
    [InlineData("960x16384", true)]
    [InlineData("960x16385", false)]
    public void A_window_smaller_than_the_board_and_its_tray_need_is_refused(string size, bool taken)
    {
        var (line, error) = CommandLine.Parse(["--window", size]);
        Assert.Equal(taken, line is not null);
        if (!taken) Assert.Contains("at least 960x540", error);
        else Assert.Equal(size, line!.Width + "x" + line.Height);
    }

    [Fact]
    public void The_smallest_window_still_leaves_the_board_room_beside_its_tray_whatever_its_height()
    {
        // The canvas keeps the reference area: its width in canvas units is 1440 x sqrt(width / height).
        float canvasWidth = 1440f * MathF.Sqrt(WindowLimits.MinWidth / (float)WindowLimits.MaxSide);
        Assert.True(canvasWidth - 320f > 0f, canvasWidth.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(new[] { "--read-save", "Animals", "1_1", "9pcs" }, true)]
    [InlineData(new[] { "--read-save", "Animals", "1_1" }, false)]
    [InlineData(new[] { "--read-save" }, false)]
    public void Read_save_takes_a_category_a_picture_and_a_cut(string[] args, bool taken)
    {
        var (line, error) = CommandLine.Parse(args);
        Assert.Equal(taken, line is not null);
        if (taken) Assert.Equal(("Animals", "1_1", "9pcs"), line!.ReadSave);
        else Assert.Contains("--read-save needs", error);
    }
}
