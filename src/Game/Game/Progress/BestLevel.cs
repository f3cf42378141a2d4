using System.ComponentModel;
using Engine.Content;

namespace Game.Progress;

/// <summary>
/// The furthest level the player has reached, kept under "bestLevel": <c>{"Level":7}</c>. A loss sends the stored
/// progress back to level 1; this stays, so the map can start any level up to it.
/// </summary>
[Serializable]
[Description("an object with a Level member")]
public sealed class BestLevel : IDataChecks
{
    public const string Key = "bestLevel";

    [Description("the furthest level reached, a whole number from 1")]
    public int Level = 1;

    public void Check(DataCheck check)
    {
        if (check.IsSound(nameof(Level)) && Level < 1) check.Problem(nameof(Level), "expected a whole number from 1, got " + DataCheck.Describe(Level));
    }
}
