using System.ComponentModel;

namespace Game.Progress;

/// <summary>The hints the player has done what they say, kept under "hints": <c>{"Done":["Move"]}</c>. They never show again.</summary>
[Serializable]
[Description("an object with a Done member")]
public sealed class HintBook
{
    public const string Key = "hints";

    public List<HintKind> Done = new();

    public bool IsDone(HintKind hint) => Done.Contains(hint);
}
