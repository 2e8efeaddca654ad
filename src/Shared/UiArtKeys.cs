namespace Shared;

/// <summary>
/// The names of the UI sprites, shared by the content build and the game. A key never changes
/// once shipped: windows refer to sprites by these names. Sizes are in pixels at the
/// 1920 x 1080 reference resolution; "sliced" sprites are nine-patches meant to be stretched.
/// </summary>
public static class UiArtKeys
{
    /// <summary>The asset groups the sprites are packed into.</summary>
    public static class Groups
    {
        /// <summary>Shipped with the game: what shows before anything is downloaded.</summary>
        public const string Local = AssetGroups.Local;

        public const string Transition = AssetGroups.Transition;

        public const string MainMenu = AssetGroups.MainMenu;

        public const string Puzzle = AssetGroups.Puzzle;

        public static readonly IReadOnlyList<string> All = [Local, Transition, MainMenu, Puzzle];
    }

    // local: the boot scene, the no-internet message and the message popup every screen shares.

    /// <summary>1920 x 1080, the boot scene's loading screen.</summary>
    public const string LoadingBackground = "loading_background";

    /// <summary>192 x 72 sliced: the progress bar's track; its inner well is 52 px high.</summary>
    public const string ProgressBarBack = "progress_bar_back";

    /// <summary>160 x 52 sliced: the progress bar's fill, sized to the track's well.</summary>
    public const string ProgressBarFill = "progress_bar_fill";

    /// <summary>256 x 256: the spinner's ring, meant for a radial fill and a turn.</summary>
    public const string LoadingRing = "loading_ring";

    /// <summary>256 x 256: the faint ring under the spinner.</summary>
    public const string LoadingRingTrack = "loading_ring_track";

    /// <summary>320 x 320 sliced: the frame of every popup.</summary>
    public const string PopupFrame = "popup_frame";

    /// <summary>320 x 136 sliced: the band the popup's header text sits on.</summary>
    public const string PopupHeader = "popup_header";

    /// <summary>256 x 152 sliced: the positive answer button.</summary>
    public const string ButtonGreen = "button_green";

    /// <summary>256 x 152 sliced: the negative answer button.</summary>
    public const string ButtonRed = "button_red";

    /// <summary>160 x 160: the round close button.</summary>
    public const string IconClose = "icon_close";

    // transition

    /// <summary>1920 x 1080, opaque: the cover that hides a scene change.</summary>
    public const string TransitionCover = "transition_cover";

    // main_menu: the menu, its popups and the two selection screens.

    /// <summary>1920 x 1080.</summary>
    public const string MainMenuBackground = "main_menu_background";

    /// <summary>1920 x 1080: behind the category list.</summary>
    public const string CategoryBackground = "category_background";

    /// <summary>1920 x 1080: behind the picture list.</summary>
    public const string PictureBackground = "picture_background";

    /// <summary>1280 x 460: the game's name in candy letters.</summary>
    public const string TitleArt = "title_art";

    /// <summary>256 x 152 sliced, like the green and red buttons.</summary>
    public const string ButtonBlue = "button_blue";

    public const string ButtonOrange = "button_orange";

    public const string ButtonYellow = "button_yellow";

    public const string ButtonPurple = "button_purple";

    public const string ButtonPink = "button_pink";

    /// <summary>160 x 160 round buttons with a white symbol; "_off" states are grey with a red slash.</summary>
    public const string IconPlay = "icon_play";

    public const string IconBack = "icon_back";

    public const string IconSettings = "icon_settings";

    public const string IconSoundOn = "icon_sound_on";

    public const string IconSoundOff = "icon_sound_off";

    public const string IconMusicOn = "icon_music_on";

    public const string IconMusicOff = "icon_music_off";

    public const string IconRemindersOn = "icon_reminders_on";

    public const string IconRemindersOff = "icon_reminders_off";

    public const string IconLanguage = "icon_language";

    public const string IconAccount = "icon_account";

    /// <summary>128 x 128: a gold padlock on its own, for anything still closed.</summary>
    public const string IconLock = "icon_lock";

    /// <summary>296 x 204 sliced: the frame of the menu's flag button; the 256 x 160 flag fits inside.</summary>
    public const string FlagFrame = "flag_frame";

    /// <summary>256 x 144 sliced: a row of the language list, for the current language.</summary>
    public const string LanguageRowActive = "language_row_active";

    /// <summary>256 x 144 sliced: a row of the language list, for every other language.</summary>
    public const string LanguageRowInactive = "language_row_inactive";

    /// <summary>176 x 104: an on/off switch, drawn on; the off sprite is the background, this one the checkmark.</summary>
    public const string ToggleOn = "toggle_on";

    public const string ToggleOff = "toggle_off";

    /// <summary>256 x 112 sliced: a text input field.</summary>
    public const string InputField = "input_field";

    /// <summary>192 x 192 sliced: a recessed sheet inside a popup, for long texts and settings rows.</summary>
    public const string PanelInner = "panel_inner";

    /// <summary>176 x 176 sliced: an answer key of the parental gate (and the birth-year keypad).</summary>
    public const string GateNumberButton = "gate_number_button";

    /// <summary>640 x 184 sliced: the title banner of a screen.</summary>
    public const string HeaderRibbon = "header_ribbon";

    /// <summary>256 x 256 sliced: a category tile's card.</summary>
    public const string CategoryTile = "category_tile";

    /// <summary>256 x 112 sliced: the band with a category's name.</summary>
    public const string CategoryTileLabel = "category_tile_label";

    /// <summary>240 x 100 sliced: the finished-count badge, a star in its left end.</summary>
    public const string CountBadge = "count_badge";

    /// <summary>320 x 120 sliced: the gold label of the bonus tile.</summary>
    public const string BonusLabel = "bonus_label";

    /// <summary>256 x 256 sliced: the bonus category's card, like a category tile's in gold.</summary>
    public const string BonusTile = "bonus_tile";

    /// <summary>256 x 256 sliced: a picture tile's card.</summary>
    public const string PictureTile = "picture_tile";

    /// <summary>96 x 96 sliced: laid over a tile's picture, 2 px past its edges, it rounds the picture's corners in the card's white.</summary>
    public const string PictureCorners = "picture_corners";

    /// <summary>416 x 100: star level N (0 to 5) shows N + 1 gold stars of six.</summary>
    public const string StarLevel0 = "star_level_0";

    public const string StarLevel1 = "star_level_1";

    public const string StarLevel2 = "star_level_2";

    public const string StarLevel3 = "star_level_3";

    public const string StarLevel4 = "star_level_4";

    public const string StarLevel5 = "star_level_5";

    /// <summary>144 x 144: the cut icons, a little square puzzle of 3 x 3 to 8 x 8 pieces, named after the cut ids.</summary>
    public const string Cut9 = "cut_9pcs";

    public const string Cut16 = "cut_16pcs";

    public const string Cut25 = "cut_25pcs";

    public const string Cut36 = "cut_36pcs";

    public const string Cut49 = "cut_49pcs";

    public const string Cut64 = "cut_64pcs";

    /// <summary>176 x 176 sliced: the cut selector's button, chosen and not chosen.</summary>
    public const string CutButtonOn = "cut_button_on";

    public const string CutButtonOff = "cut_button_off";

    /// <summary>512 x 512, opaque: covers of bonus pictures that are still closed, used in turn.</summary>
    public const string BonusCover0 = "bonus_cover_0";

    public const string BonusCover1 = "bonus_cover_1";

    public const string BonusCover2 = "bonus_cover_2";

    /// <summary>112 x 112: the badge on pictures not begun yet.</summary>
    public const string InProgressMarker = "in_progress_marker";

    /// <summary>256 x 256 sliced: a card of the games list.</summary>
    public const string GameCard = "game_card";

    /// <summary>128 x 128: a star of the rating popup, lit and unlit.</summary>
    public const string RateStarOn = "rate_star_on";

    public const string RateStarOff = "rate_star_off";

    /// <summary>
    /// 112 x 112: white symbols with a soft shadow for the parents' popups, on a button or, tinted,
    /// in a text field: e-mail, password, a person's name, the terms, the privacy policy, sign-out, deletion.
    /// </summary>
    public const string GlyphEmail = "glyph_email";

    public const string GlyphPassword = "glyph_password";

    public const string GlyphPerson = "glyph_person";

    public const string GlyphDocument = "glyph_document";

    public const string GlyphShield = "glyph_shield";

    public const string GlyphSignOut = "glyph_sign_out";

    public const string GlyphTrash = "glyph_trash";

    // puzzle: the puzzle screen and its popups.

    /// <summary>1920 x 1080.</summary>
    public const string PuzzleBackground = "puzzle_background";

    /// <summary>320 x 320 sliced: the frame around the board.</summary>
    public const string BoardFrame = "board_frame";

    /// <summary>256 x 256 sliced, translucent: behind the piece tray.</summary>
    public const string TrayBackground = "tray_background";

    /// <summary>256 x 176 sliced: behind the back, hint and reset buttons.</summary>
    public const string ControlPanelBack = "control_panel_back";

    /// <summary>160 x 160 round buttons, like the menu's.</summary>
    public const string IconHintOn = "icon_hint_on";

    public const string IconHintOff = "icon_hint_off";

    public const string IconReset = "icon_reset";

    public const string IconNext = "icon_next";

    /// <summary>768 x 768: sun rays behind the win star.</summary>
    public const string WinRays = "win_rays";

    /// <summary>1024 x 576: confetti over the win popup.</summary>
    public const string WinConfetti = "win_confetti";

    /// <summary>384 x 176 sliced: the bonus notice.</summary>
    public const string NotificationFrame = "notification_frame";

    public static readonly IReadOnlyList<string> StarLevels = [StarLevel0, StarLevel1, StarLevel2, StarLevel3, StarLevel4, StarLevel5];

    /// <summary>The cut icons in the order of the cut ids "9pcs" to "64pcs".</summary>
    public static readonly IReadOnlyList<string> CutIcons = [Cut9, Cut16, Cut25, Cut36, Cut49, Cut64];

    public static readonly IReadOnlyList<string> BonusCovers = [BonusCover0, BonusCover1, BonusCover2];

    /// <summary>The cut icon of a cut id such as "25pcs".</summary>
    public static string CutIcon(string cutId) => "cut_" + cutId;
}
