namespace Game.Replays;

/// <summary>Something that happened in a round, at the frame it happened in (the first frame after the press is 1).</summary>
public readonly record struct ReplayMark(MarkKind Kind, int Frame);
