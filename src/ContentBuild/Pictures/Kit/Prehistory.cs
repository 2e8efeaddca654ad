namespace ContentBuild.Pictures.Kit;

/// <summary>The places of long ago that the dinosaurs live in.</summary>
internal enum Prehistory
{
    /// <summary>A smoking volcano far away.</summary>
    Volcano,

    /// <summary>A still lake with reeds and far hills.</summary>
    Lake,

    /// <summary>A forest of tall tree ferns.</summary>
    Ferns,

    /// <summary>Red rock cliffs over dry sandy ground.</summary>
    Cliffs,

    /// <summary>The sea beyond a sandy shore.</summary>
    Shore,
}
