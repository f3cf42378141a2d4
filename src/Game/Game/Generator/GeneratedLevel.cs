namespace Game.Generator;

/// <summary>
/// A made level as the game plays it: its scene file, and how it was found: the attempt that passed (1 for the
/// first), the pieces of furniture taken out to mend the attempts' floors, the attempts written out that the checker
/// refused, and the number whose level it plays when its own found none.
/// </summary>
public sealed record GeneratedLevel(int Number, int Depth, string Theme, byte[] File, int Attempts, int Repairs, int Refused, int? FallbackOf);
