namespace ContentBuild.Pictures.Kit;

/// <summary>The rooms of the house a picture can be set in.</summary>
internal enum RoomKind
{
    /// <summary>A playroom: patterned wallpaper, a shelf of toys, a rug and toys on the floor.</summary>
    Playroom,

    /// <summary>A sitting room: striped wallpaper, a sofa, a standard lamp and a round rug.</summary>
    Living,

    /// <summary>A kitchen: a tiled wall, cupboards and a shelf of jars, a chequered floor.</summary>
    Kitchen,

    /// <summary>A bedroom: soft wallpaper with moons and stars, a bed, a bedside lamp and a carpet.</summary>
    Bedroom,
}
