namespace Game.Shell;

/// <summary>What a card of the games list shows: its game loading, ready to play, or failed to load.</summary>
public enum GameCardState
{
    Loading = 0,
    Loaded = 1,
    Fail = 2,
}
