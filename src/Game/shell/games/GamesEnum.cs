namespace Game.Shell;

/// <summary>The games the games list knows.</summary>
public enum GamesEnum
{
    KidsPuzzle = 0,
}
