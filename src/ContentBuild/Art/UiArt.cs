namespace ContentBuild.Art;

/// <summary>Builds every UI sprite of the game, in one look.</summary>
public static class UiArt
{
    public const int ScreenWidth = Scenery.Width;
    public const int ScreenHeight = Scenery.Height;

    public static IReadOnlyList<SpriteArt> BuildAll()
    {
        var list = new List<SpriteArt>();
        void Add(string group, string key, Drawn d)
        {
            if (d.IsSliced)
            {
                d = NinePatch.Fit(d);
            }

            list.Add(new SpriteArt(group, key, d.Bitmap, d.Left, d.Bottom, d.Right, d.Top));
        }

        const string local = UiArtKeys.Groups.Local;
        Add(local, UiArtKeys.LoadingBackground, Scenery.LoadingBackground());
        Add(local, UiArtKeys.ProgressBarBack, Widgets.ProgressBack());
        Add(local, UiArtKeys.ProgressBarFill, Widgets.ProgressFill());
        Add(local, UiArtKeys.LoadingRing, Widgets.LoadingRing());
        Add(local, UiArtKeys.LoadingRingTrack, Widgets.LoadingTrack());
        Add(local, UiArtKeys.PopupFrame, Widgets.PopupFrame(Palette.Blue));
        Add(local, UiArtKeys.PopupHeader, Widgets.PopupHeader(Palette.Pink));
        Add(local, UiArtKeys.ButtonGreen, Widgets.Button(Palette.Green));
        Add(local, UiArtKeys.ButtonRed, Widgets.Button(Palette.Red));
        Add(local, UiArtKeys.IconClose, Widgets.IconButton(Palette.Red, Glyphs.Cross));

        Add(UiArtKeys.Groups.Transition, UiArtKeys.TransitionCover, Scenery.TransitionCover());

        const string menu = UiArtKeys.Groups.MainMenu;
        Add(menu, UiArtKeys.MainMenuBackground, Scenery.MainMenuBackground());
        Add(menu, UiArtKeys.CategoryBackground, Scenery.CategoryBackground());
        Add(menu, UiArtKeys.PictureBackground, Scenery.PictureBackground());
        Add(menu, UiArtKeys.TitleArt, TitleArt.Build());
        Add(menu, UiArtKeys.ButtonBlue, Widgets.Button(Palette.Blue));
        Add(menu, UiArtKeys.ButtonOrange, Widgets.Button(Palette.Orange));
        Add(menu, UiArtKeys.ButtonYellow, Widgets.Button(Palette.Yellow));
        Add(menu, UiArtKeys.ButtonPurple, Widgets.Button(Palette.Purple));
        Add(menu, UiArtKeys.ButtonPink, Widgets.Button(Palette.Pink));
        Add(menu, UiArtKeys.IconPlay, Widgets.IconButton(Palette.Green, Glyphs.Play));
        Add(menu, UiArtKeys.IconBack, Widgets.IconButton(Palette.Orange, Glyphs.ArrowLeft));
        Add(menu, UiArtKeys.IconSettings, Widgets.IconButton(Palette.Purple, Glyphs.Gear));
        Add(menu, UiArtKeys.IconSoundOn, Widgets.IconButton(Palette.Blue, Glyphs.SpeakerOn));
        Add(menu, UiArtKeys.IconSoundOff, Widgets.IconButton(Palette.Grey, Glyphs.SpeakerOff));
        Add(menu, UiArtKeys.IconMusicOn, Widgets.IconButton(Palette.Pink, Glyphs.Notes));
        Add(menu, UiArtKeys.IconMusicOff, Widgets.IconButton(Palette.Grey, Glyphs.Notes, off: true));
        Add(menu, UiArtKeys.IconRemindersOn, Widgets.IconButton(Palette.Orange, Glyphs.Bell));
        Add(menu, UiArtKeys.IconRemindersOff, Widgets.IconButton(Palette.Grey, Glyphs.Bell, off: true));
        Add(menu, UiArtKeys.IconLanguage, Widgets.IconButton(Palette.Teal, Glyphs.Globe));
        Add(menu, UiArtKeys.IconAccount, Widgets.IconButton(Palette.Blue, Glyphs.Person));
        Add(menu, UiArtKeys.IconLock, Pictures.Padlock());
        Add(menu, UiArtKeys.FlagFrame, Widgets.FlagFrame());
        Add(menu, UiArtKeys.LanguageRowActive, Widgets.LanguageRow(active: true));
        Add(menu, UiArtKeys.LanguageRowInactive, Widgets.LanguageRow(active: false));
        Add(menu, UiArtKeys.ToggleOn, Widgets.Toggle(on: true));
        Add(menu, UiArtKeys.ToggleOff, Widgets.Toggle(on: false));
        Add(menu, UiArtKeys.InputField, Widgets.InputField());
        Add(menu, UiArtKeys.PanelInner, Widgets.PanelInner());
        Add(menu, UiArtKeys.GateNumberButton, Widgets.NumberButton());
        Add(menu, UiArtKeys.HeaderRibbon, Widgets.HeaderRibbon(Palette.Pink));
        Add(menu, UiArtKeys.CategoryTile, Widgets.Card(Palette.Purple));
        Add(menu, UiArtKeys.CategoryTileLabel, Widgets.Pill(Widgets.Candy(Palette.Purple)));
        Add(menu, UiArtKeys.CountBadge, Widgets.CountBadge());
        Add(menu, UiArtKeys.BonusLabel, Widgets.BonusLabel());
        Add(menu, UiArtKeys.BonusTile, Widgets.Card(Palette.Gold));
        Add(menu, UiArtKeys.PictureTile, Widgets.Card(Palette.Teal));
        Add(menu, UiArtKeys.PictureCorners, TileArt.PictureCorners());
        for (int level = 0; level < UiArtKeys.StarLevels.Count; level++)
        {
            Add(menu, UiArtKeys.StarLevels[level], StarArt.StarLevel(level));
        }

        for (int i = 0; i < UiArtKeys.CutIcons.Count; i++)
        {
            Add(menu, UiArtKeys.CutIcons[i], Pictures.CutIcon(i));
        }

        Add(menu, UiArtKeys.CutButtonOn, Widgets.SquareButton(new BlockColors(
            Palette.Dark(Palette.Orange, 0.5f), Palette.Dark(Palette.Orange, 0.15f), Palette.Light(Palette.Yellow, 0.45f), Palette.Yellow, 0.55f)));
        Add(menu, UiArtKeys.CutButtonOff, Widgets.SquareButton(Widgets.Pale(Palette.Purple)));
        for (int i = 0; i < UiArtKeys.BonusCovers.Count; i++)
        {
            Add(menu, UiArtKeys.BonusCovers[i], Pictures.BonusCover(i));
        }

        Add(menu, UiArtKeys.InProgressMarker, StarArt.NewMarker());
        Add(menu, UiArtKeys.GameCard, Widgets.Card(Palette.Orange));
        Add(menu, UiArtKeys.RateStarOn, StarArt.RateStar(on: true));
        Add(menu, UiArtKeys.RateStarOff, StarArt.RateStar(on: false));
        Add(menu, UiArtKeys.GlyphEmail, AccountGlyphs.Sprite(AccountGlyphs.Envelope));
        Add(menu, UiArtKeys.GlyphPassword, AccountGlyphs.Sprite(AccountGlyphs.Padlock));
        Add(menu, UiArtKeys.GlyphPerson, AccountGlyphs.Sprite(Glyphs.Person));
        Add(menu, UiArtKeys.GlyphDocument, AccountGlyphs.Sprite(AccountGlyphs.Document));
        Add(menu, UiArtKeys.GlyphShield, AccountGlyphs.Sprite(AccountGlyphs.Shield));
        Add(menu, UiArtKeys.GlyphSignOut, AccountGlyphs.Sprite(AccountGlyphs.SignOut));
        Add(menu, UiArtKeys.GlyphTrash, AccountGlyphs.Sprite(AccountGlyphs.Trash));

        const string puzzle = UiArtKeys.Groups.Puzzle;
        Add(puzzle, UiArtKeys.PuzzleBackground, Scenery.PuzzleBackground());
        Add(puzzle, UiArtKeys.BoardFrame, Widgets.BoardFrame());
        Add(puzzle, UiArtKeys.TrayBackground, Widgets.TrayBackground());
        Add(puzzle, UiArtKeys.ControlPanelBack, Widgets.ControlPanelBack());
        Add(puzzle, UiArtKeys.IconHintOn, Widgets.IconButton(Palette.Yellow, () => Glyphs.Bulb(lit: true)));
        Add(puzzle, UiArtKeys.IconHintOff, Widgets.IconButton(Palette.Grey, () => Glyphs.Bulb(lit: false)));
        Add(puzzle, UiArtKeys.IconReset, Widgets.IconButton(Palette.Blue, Glyphs.Reset));
        Add(puzzle, UiArtKeys.IconNext, Widgets.IconButton(Palette.Green, Glyphs.ArrowRight));
        Add(puzzle, UiArtKeys.WinRays, StarArt.WinRays());
        Add(puzzle, UiArtKeys.WinConfetti, StarArt.Confetti());
        Add(puzzle, UiArtKeys.NotificationFrame, Widgets.NotificationFrame());
        return list;
    }
}
