/*
 * Drives two parts of the puzzle screen in a headless world: the control panel, with its labels
 * and hint switch, and the notice of an opened bonus picture. Each test opens the same 9-piece
 * puzzle, acts by a pointer tap or a direct call, and reads the state back through the host. The
 * notice test depends on frame counts, as the notice moves and closes with game time.
 */
using Engine.Platform;
using Game.Puzzles;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleGame;

/// <summary>The control panel beside the tray and the bonus notice.</summary>
[Collection(Game.Tests.Shell.TransitionCollection.Name)]
public sealed class PuzzlePopupTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The bonus category is there for the notice test, which passes 1 to ShowOpenBonusPuzzle.
    /// </summary>
    private PuzzleWorld World() => new PuzzleWorld(_folder.Path).Category("Animals", 1).Category(PuzzlesProgress.BonusCategory, 2).Cut("9pcs").Load();

    /// <summary>
    /// The limit itself counts as narrow: 401 shows the labels, 400 does not.
    /// </summary>
    [Theory]
    [InlineData(401f, true)]
    [InlineData(400f, false)]
    public void The_labels_show_only_beside_a_tray_wider_than_400(float width, bool shown)
    {
        using var world = World();
        var panel = world.Open("Animals", 0, "9pcs").ControlPanel;
        world.Host.Invoke(() => panel.SetPanelSize(width));
        world.Host.RunFrame();
        Assert.Equal(shown, world.Host.Invoke(() => panel.TextsVisible));
        Assert.Equal(width, world.Host.Invoke(() => panel.PanelWidth));
        // The texts stay set even while the labels are hidden.
        Assert.Equal(["Back", "Hint", "Restart"], world.Host.Invoke(() => new[] { panel._backText.text, panel._tipsText.text, panel._restText.text }));
    }

    [Fact]
    public void The_hint_switch_plays_a_click_once_and_shows_or_hides_the_faint_picture_and_set_quietly_it_does_neither()
    {
        using var world = World();
        var window = world.Open("Animals", 0, "9pcs");
        var panel = window.ControlPanel;
        Assert.True(world.Host.Invoke(() => panel.TipsButton.IsOn));
        world.Tap(panel.TipsButton);
        Assert.Equal(1, world.Audio.Count(SoundIds.Click));
        Assert.False(world.Host.Invoke(() => window.Board.PreviewImage.gameObject.activeSelf));
        // The default is 1, so reading 0 proves that the tap stored the choice.
        Assert.Equal(0, world.Host.Invoke(() => Preferences.GetInt(PuzzleImage.PreviewImageKey, 1)));
        Assert.Equal(world.Host.Invoke(() => panel.TipsButton._offSprite), world.Host.Invoke(() => ((Engine.UI.Image)panel.TipsButton.GetComponent<Engine.UI.Button>()!.targetGraphic!).sprite));

        // Setting the panel directly moves only the switch: the click count stays at 1 and the
        // preview stays hidden, though IsOn is true again.
        world.Host.Invoke(() => panel.SetActiveTips(true));
        Assert.Equal(1, world.Audio.Count(SoundIds.Click));
        Assert.False(world.Host.Invoke(() => window.Board.PreviewImage.gameObject.activeSelf));
        Assert.True(world.Host.Invoke(() => panel.TipsButton.IsOn));
    }

    [Fact]
    public void The_notice_slides_in_closes_three_seconds_after_and_lets_its_picture_go_once()
    {
        using var world = World();
        var window = world.Open("Animals", 0, "9pcs");
        world.Host.Invoke(() => window.ShowOpenBonusPuzzle(1));
        var notice = world.Host.Invoke(() => world.UI.GetWindow<PuzzleNotification>());
        // Held from here on, so that its release can still be checked once the notice has closed.
        var texture = world.Host.Invoke(() => notice.Image.sprite!.texture);
        var y0 = world.Host.Invoke(() => notice.rectTransform!.anchoredPosition.Y);
        world.Host.RunFrames(5);
        var y1 = world.Host.Invoke(() => notice.rectTransform!.anchoredPosition.Y);
        // It rises from below: after five frames it is higher than at first but still under its
        // resting height of 0.
        Assert.True(y0 < y1 && y1 < 0, y0 + " " + y1);
        world.Host.RunFrames(30);
        Assert.Equal(Game.Core.UI.WindowState.Open, world.Host.Invoke(() => notice.WindowState));

        // Three seconds of game time after it came in, it goes by itself, and its picture with it.
        world.Host.RunFrames(60 * 3 - 10);
        // 5 + 30 + 170 = 205 frames have run since the notice was shown; 40 more must see it
        // closed.
        Assert.True(world.Host.Invoke(() => notice.gameObject.activeSelf));
        Assert.False(texture.IsDestroyed);
        world.Host.RunFrames(40);
        Assert.False(world.Host.Invoke(() => notice.gameObject.activeSelf));
        Assert.True(texture.IsDestroyed);
        // No click sound, as nobody tapped it away.
        Assert.Equal(0, world.Audio.Count(SoundIds.Click));
        Assert.Equal(SceneIds.GamePuzzle, world.CurrentScene);
        Assert.Empty(world.Errors);
    }
}
