namespace ContentBuild.Pictures.Kit;

/// <summary>The kinds of water under the sea.</summary>
internal enum Sea
{
    /// <summary>Blue water over a sandy floor bright with coral.</summary>
    Reef,

    /// <summary>Green water among tall swaying weed.</summary>
    Kelp,

    /// <summary>Dark blue water far down, with glowing specks.</summary>
    Deep,

    /// <summary>Turquoise water just below the sunlit surface.</summary>
    Shallow,
}
