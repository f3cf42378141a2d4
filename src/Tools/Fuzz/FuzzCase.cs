namespace Tools.Fuzz;

/// <summary>
/// One case of the fuzz: the files it changes in a copy of the content (a null text deletes the file), the store it
/// starts with, and the names of files one of which the game's messages must name.
/// </summary>
internal sealed record FuzzCase(string Target, string Kind, string What, IReadOnlyList<(string Path, byte[]? Bytes)> Edits, byte[]? Store, IReadOnlyList<string> Named);
