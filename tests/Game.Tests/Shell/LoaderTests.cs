using Engine.Hosting;
using Engine.Platform;
using Game.Core.Localization;
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.Shell;

/// <summary>The loading screen of the boot scene, as the start-up drives it.</summary>
public sealed class LoaderTests
{
    [Fact]
    public void Before_loading_it_shows_its_own_label_and_the_version_then_the_status_line_and_the_bar_come_with_the_shipped_art()
    {
        using var game = new BoundGame(art: Loader.Art);
        var loader = game.Host.Find<Loader>()!;
        Assert.Equal(("Loading...", "v.1.0.0"), game.Host.Invoke(() => (loader.Text, loader.VersionText)));
        Assert.False(game.Host.Invoke(() => loader.IsLoadingInfoShown));

        game.Host.Invoke(loader.StartLoading);
        game.Host.RunUntil(() => game.Host.Invoke(() => loader._background.sprite) is not null, TimeSpan.FromSeconds(20));

        Assert.True(game.Host.Invoke(() => loader.IsLoadingInfoShown));
        Assert.Equal(UiArtKeys.LoadingBackground, game.Host.Invoke(() => loader._background.sprite!.name));
        Assert.Contains("Loader : <color=yellow>StartLoading</color>", game.Host.LogLines.Select(l => l.Text));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_bar_keeps_within_0_and_1_whatever_it_is_given_and_raises_no_change(float given, float shown)
    {
        using var game = new BoundGame();
        var loader = game.Host.Find<Loader>()!;
        int changes = 0;
        game.Host.Invoke(() => loader._loadingSlider.onValueChanged.AddListener(_ => changes++));

        game.Host.Invoke(() => loader.SetProgress(given));

        Assert.Equal(shown, game.Host.Invoke(() => loader.Progress));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void The_big_label_follows_the_texts_once_they_are_loaded_and_the_end_unloads_the_boot_scene()
    {
        using var game = new BoundGame(locale: "de_DE.UTF-8");
        game.Run(() => game.Resolve<LocalizationManager>().AddTextLocalization(LocalizationManager.BaseLocalization, new LocalizationTextDataJSON
        {
            localization = [new("EN", new() { [Loader.LoadingKey] = "Loading..." }), new("GE", new() { [Loader.LoadingKey] = "Wird geladen..." })],
        }));
        var loader = game.Host.Find<Loader>()!;
        game.Host.Invoke(() =>
        {
            loader.StartLoading();
            loader.UpdateLocalization(game.Container.Resolve<ILocalizationText>());
        });
        Assert.Equal("Wird geladen...", game.Host.Invoke(() => loader.Text));

        game.Host.Invoke(loader.EndLoading);
        game.Host.RunFrames(2);

        Assert.Null(game.Host.Invoke(() => game.Host.Context.Scenes.GetSceneByName(BootScene.Id)));
        Assert.True(loader.IsDestroyed);
        Assert.Contains("Loader : <color=yellow>EndLoading</color>", game.Host.LogLines.Select(l => l.Text));
    }
}
