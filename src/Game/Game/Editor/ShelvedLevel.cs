namespace Game.Editor;

/// <summary>A level of the player's own in the levels folder; a draft is one the checker did not pass when it was saved.</summary>
public sealed record ShelvedLevel(string Name, string Path, bool Draft);
