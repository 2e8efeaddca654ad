/*
 * Builds the main menu's look: background and title, the play and settings buttons, the flag
 * button and a row of three switches. Binding puts each control into a field of the window, and
 * Init in the other half of the class then attaches the handlers and fills in texts, flag and
 * switch states. Labels and flag therefore stay without content here. Switch is the shared recipe
 * for the on/off buttons and gives each a ToggleButton with its pair of sprites.
 */
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Game.Common.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class MainMenuWindow
{
    /// <summary>
    /// Holds the frame for the flag but no flag, since that comes from ILocalizationImage at run
    /// time. A sprite key newly used in the template or passed to Switch belongs here too.
    /// </summary>
    public static readonly IReadOnlyList<string> Art =
    [
        UiArtKeys.MainMenuBackground, UiArtKeys.TitleArt, UiArtKeys.ButtonOrange, UiArtKeys.ButtonPurple, UiArtKeys.IconPlay,
        UiArtKeys.IconSettings, UiArtKeys.IconSoundOn, UiArtKeys.IconSoundOff, UiArtKeys.IconMusicOn, UiArtKeys.IconMusicOff,
        UiArtKeys.IconRemindersOn, UiArtKeys.IconRemindersOff, UiArtKeys.FlagFrame,
    ];

    /// <summary>The size of the round switches in the bottom-left corner.</summary>
    public const float SwitchSize = 150;

    public static readonly Prefab<MainMenuWindow> Template = WindowTemplate.Create<MainMenuWindow>("main_menu_window", ui =>
    {
        ui.Image(UiArtKeys.MainMenuBackground).Name("background").Stretch().Raycast(false);
        ui.Image(UiArtKeys.TitleArt).Name("title").Anchor(0.5f, 1f).At(0, -60).Size(1088, 391).PreserveAspect().Raycast(false);

        var play = ui.Button(UiArtKeys.ButtonOrange).Name("play").At(0, -100).Size(620, 210).Add<AudioButton>();
        ui.Bind(w => w._playButton, play);
        play.Children(b =>
        {
            // The icon takes the button's left end, from 28 to 178, and the label's left inset of
            // 190 keeps the text clear of it.
            b.Image(UiArtKeys.IconPlay).Name("play_icon").Anchor(0f, 0.5f).At(28, 0).Size(150, 150).Raycast(false);
            ui.Bind(w => w._playButtonText, b.Label().Name("play_text").Stretch(190, 30, 40, 22)
                .FontSize(96).Bold().NoWrap().BestFit(40, 96).Raycast(false));
        });

        // Unlike the other buttons it gets no AudioButton, because OnClickSettingsButton plays the
        // click itself.
        var settings = ui.Button(UiArtKeys.ButtonPurple).Name("settings").At(0, -330).Size(460, 140);
        ui.Bind(w => w._accountingButton, settings);
        settings.Children(b =>
        {
            b.Image(UiArtKeys.IconSettings).Name("settings_icon").Anchor(0f, 0.5f).At(16, 0).Size(104, 104).Raycast(false);
            ui.Bind(w => w._accountingButtonText, b.Label().Name("settings_text").Stretch(130, 22, 30, 16)
                .FontSize(58).Bold().NoWrap().BestFit(26, 58).Raycast(false));
        });

        var language = ui.Button(UiArtKeys.FlagFrame).Name("language").Anchor(1f, 1f).At(-36, -36).Size(296, 204).Add<AudioButton>();
        ui.Bind(w => w._canageLanguageButton, language);
        // The flag is 40 narrower and 44 lower than its button, which leaves the frame visible
        // around it. TranslateImage sets the sprite and hides the image when there is none.
        language.Children(b => ui.Bind(w => w._flag, b.Image().Name("flag").Size(256, 160).PreserveAspect().Raycast(false)));

        // The third argument is the place in the row counted from the left, so each switch needs
        // its own number.
        ui.Bind(w => w._audioToggleButton, Switch(ui, "sound", 0, UiArtKeys.IconSoundOn, UiArtKeys.IconSoundOff));
        ui.Bind(w => w._musicToggleButton, Switch(ui, "music", 1, UiArtKeys.IconMusicOn, UiArtKeys.IconMusicOff));
        ui.Bind(w => w._notificationToggleButton, Switch(ui, "reminders", 2, UiArtKeys.IconRemindersOn, UiArtKeys.IconRemindersOff));
    });

    /// <summary>A round on/off button in the row of switches at the bottom-left corner.</summary>
    private static UiNode<Button> Switch(UiBuilder ui, string name, int index, string on, string off)
    {
        var library = SpriteLibrary.Current;
        Sprite? onSprite = library.Get(on), offSprite = library.Get(off);
        // Each step is the switch size plus a gap of 30, so indexes 0, 1 and 2 start at 40, 220
        // and 400.
        var button = ui.Button(onSprite).Name(name).Anchor(0f, 0f).At(40 + index * (SwitchSize + 30), 36).Size(SwitchSize, SwitchSize).Add<AudioButton>();
        // The button's own image is the one the toggle works on, so no second image is laid over
        // it.
        var image = button.GameObject.GetComponent<Image>()!;
        button.Add<ToggleButton>(t =>
        {
            t._image = image;
            t._onSprite = onSprite;
            t._offSprite = offSprite;
            // Matches the on sprite the button was made with; Init then sets the real state from
            // the saved settings before it subscribes to OnChange.
            t.IsOn = true;
        });
        return button;
    }
}
