using Engine;
using Engine.Assets;
using Engine.Platform;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Shell;
using Game.Tests.Support;

namespace Game.Tests.Shell;

/// <summary>The windows no screen opens yet: the birth-year keypad, the rating popup and the games list.</summary>
public class DormantWindowTests
{
    private static void SetYear(SettingsWorld world, int year) =>
        world.Host.Invoke(() => LocalTimeState.For(world.Host.Context).Start = new DateTime(year, 6, 1, 12, 0, 0, DateTimeKind.Local));

    [Fact]
    public void The_keypad_reports_the_age_after_four_digits_closes_and_ignores_any_press_after_them()
    {
        using var world = new SettingsWorld();
        SetYear(world, 2025);
        var keypad = world.Window<GetBirthdayPopup>();
        var ages = new List<int>();
        world.Host.Invoke(() =>
        {
            keypad.SetOnAgeEnteredAction(ages.Add);
            keypad.Open();
        });

        // Keys 1 to 9, then 0: "2 0 1 0" are keys 1, 9, 0, 9.
        foreach (int key in new[] { 1, 9, 0 }) world.Tap(keypad._numberButtons[key]);
        Assert.Empty(ages);
        Assert.Equal(new[] { "2", "0", "1", "" }, world.Host.Invoke(() => keypad._numberInput.Select(l => l.text).ToArray()));
        world.Tap(keypad._numberButtons[9]);

        Assert.Equal(new[] { 15 }, ages);
        Assert.Equal(WindowState.Close, keypad.WindowState);
        // A press that comes after the fourth digit, before the keypad is gone, has nowhere to go.
        world.Host.Invoke(() => keypad.SetNumber(7));
        Assert.Equal(new[] { 15 }, ages);
        Assert.Equal(4, keypad.Index);

        world.Host.Invoke(() => keypad.Open());
        Assert.Equal((0, ""), world.Host.Invoke(() => (keypad.Index, keypad._numberInput[0].text)));
    }

    [Theory]
    [InlineData(2008, false)]
    [InlineData(2007, true)]
    [InlineData(1875, true)]
    [InlineData(1874, false)]
    public void An_age_counts_as_valid_from_18_to_150(int year, bool valid)
    {
        using var world = new SettingsWorld();
        SetYear(world, 2025);
        var keypad = world.Window<GetBirthdayPopup>();
        world.Host.Invoke(() =>
        {
            keypad.Open();
            foreach (char digit in year.ToString(System.Globalization.CultureInfo.InvariantCulture)) keypad.SetNumber(digit - '0');
        });

        Assert.Equal(valid, world.Host.Invoke(() => keypad.IsValidAge()));
    }

    [Fact]
    public void The_rating_popup_opens_with_every_star_lit_and_a_press_on_the_first_lights_one()
    {
        using var world = new SettingsWorld();
        var rate = world.Window<RatePopup>();
        world.Host.Invoke(() => rate.Open());
        Assert.All(world.Host.Invoke(() => rate._starsImages.Select(i => i.gameObject.activeSelf).ToArray()), Assert.True);

        world.Tap(rate._starsButtons[0]);

        Assert.Equal(new[] { true, false, false, false, false }, world.Host.Invoke(() => rate._starsImages.Select(i => i.gameObject.activeSelf).ToArray()));
        Assert.Equal(0, rate.Rate);
        world.Tap(rate._rateButton);
        Assert.Equal(WindowState.Close, rate.WindowState);
    }

    [Fact]
    public void A_games_card_whose_load_failed_shows_its_fail_face_and_a_press_loads_again()
    {
        using var world = new SettingsWorld();
        // No installer binds the games service: a screen that wants the list binds it first.
        world.Host.Invoke(() =>
        {
            world.Game.Container.Bind<GamesDataComponent>().AsSingle();
            AssetSystem.Current.Register<IPrefab>(MainMenuGamesWindow.Template.Name, () => MainMenuGamesWindow.Template);
        });
        var list = world.Host.Invoke(() =>
        {
            var windows = new UIWindowContainer(new AssetReference(MainMenuGamesWindow.Template.Name));
            world.Game.Container.Inject(windows);
            return world.UI.AddContainerAsync(windows);
        });
        world.Host.RunUntilComplete(list, TimeSpan.FromSeconds(30));
        var games = world.Window<MainMenuGamesWindow>();
        world.Host.Invoke(() => games.Open());
        var card = Assert.Single(games.Cards);
        Assert.Equal("Duza Zovera", world.Host.Invoke(() => card._header.text));

        // The content has no asset group "puzzle" and no stored "puzzle" texts.
        world.Host.RunUntil(() => card.State == GameCardState.Fail, TimeSpan.FromSeconds(30));
        Assert.Equal((false, false, true), world.Host.Invoke(() => (card._loading.activeSelf, card._play.activeSelf, card._fail.activeSelf)));

        world.Tap(card._button);
        Assert.Equal(GameCardState.Loading, card.State);
        world.Host.RunUntil(() => card.State == GameCardState.Fail, TimeSpan.FromSeconds(30));
    }
}
