namespace ContentBuild.Pictures.Kit;

/// <summary>
/// The time of day a picture is drawn at. It colours the sky, puts the sun or the moon in it,
/// tints the clouds and lays a light over the whole scene once it is drawn, so a picture set in
/// the evening glows warm from the sky down to the grass.
/// </summary>
internal enum Daylight
{
    /// <summary>A clear blue day with the sun high up in a corner.</summary>
    Noon,

    /// <summary>A pale sky going peach at the horizon, a low sun and long thin clouds.</summary>
    Morning,

    /// <summary>A deep blue sky going golden low down, warm light on everything.</summary>
    Afternoon,

    /// <summary>Violet, pink and orange, a big sun sinking behind the land.</summary>
    Sunset,

    /// <summary>The sky after sunset: deep blue above, rose at the horizon, the first stars and a thin moon.</summary>
    Dusk,

    /// <summary>A deep blue night with the moon and stars.</summary>
    Night,
}
