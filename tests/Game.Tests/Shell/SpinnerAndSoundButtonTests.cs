/*
 * Checks two small widgets in a PopupWorld: the loading spinner, whose ring and turning are
 * compared with their formulas in each of 400 frames, and the button component that plays a sound
 * when tapped.
 */
using Engine;
using Engine.UI;
using Game.Common.UI;
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.Shell;

public class SpinnerAndSoundButtonTests
{
    [Fact]
    public void The_spinner_fills_and_empties_its_ring_and_turns_fastest_when_thinnest()
    {
        using var world = new PopupWorld();
        var spinner = world.Window<LoadingWindow>();
        Assert.Equal(Game.Core.UI.WindowType.Notification, spinner.WindowType);
        world.Host.Invoke(() => spinner.Open());

        float turned = 0, last = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            world.Host.RunFrame();
            var (fill, angle, t, dt) = world.Host.Invoke(() => (spinner._image.fillAmount, spinner._transform.localRotation, Time.time, Time.deltaTime));
            // The ring swings between 0.1 and 1: at t = 0 the sine is 0 and leaves 0.1, at t = π
            // it is 1 and gives a full ring.
            float expected = MathF.Abs(MathF.Sin(t * 0.5f)) * 0.9f + 0.1f;
            Assert.Equal(expected, fill, 4);
            // The speed is 180 degrees a second for a full ring and 504 for the thinnest. The
            // angle must keep growing past 360, since a wrap would break the difference.
            Assert.True(MathF.Abs(dt * ((1f - fill) * 360f + 180f) - (angle - last)) < 0.01f, "frame " + frame);
            turned += angle - last;
            last = angle;
        }
        // 400 frames: more than one swing of the ring, always between a tenth and full.
        Assert.InRange(turned / (400 / 60f), 180f, 504f);

        world.Host.Invoke(() => spinner.Close());
        world.Host.RunFrames(10);
        // A closed spinner stops turning.
        Assert.Equal(last, world.Host.Invoke(() => spinner._transform.localRotation));
    }

    [Fact]
    public void A_sound_button_plays_its_sound_on_every_tap()
    {
        using var world = new PopupWorld();
        var button = world.Host.Invoke(() =>
        {
            var go = new GameObject("sound", rect: true, parent: world.UI.Canvas.transform);
            // Kept inactive until its sound is set and its dependencies injected, so that it does
            // not wake half built.
            go.SetActive(false);
            go.rectTransform!.sizeDelta = new System.Numerics.Vector2(160, 160);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            go.AddComponent<AudioButton>()._audioID = SoundIds.Click;
            world.Container.InjectGameObject(go);
            go.SetActive(true);
            return b;
        });
        world.Host.RunFrame();

        world.Tap(button);
        world.Tap(button);

        Assert.Equal(2, world.Clicks);
        Assert.Equal(SoundIds.Click, world.Host.Invoke(() => world.Audio.EffectSources[1].clip!.name));
    }
}
