namespace Game.Shell;

/// <summary>One game of the games list: its title, the scene it is played in and the content bundle loaded before that scene.</summary>
public sealed class GameData
{
    public string Name { get; init; } = "";
    public string EntrySceneID { get; init; } = "";
    public GamesEnum GamesEnum { get; init; }
    public string DataID { get; init; } = "";
}
