namespace Game.Core.Setting;

/// <summary>Whether the log stays on after the user settings are applied: the shipped game goes quiet, "--log" and the tests keep it.</summary>
public sealed record LogOptions(bool KeepLog);
