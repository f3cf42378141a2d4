using System.ComponentModel;
using Engine.Content;

namespace Game;

/// <summary>
/// The progress as the preference store keeps it under <see cref="GameModel.Key"/>: one member, <c>{"Level":4}</c>,
/// written compactly. Other members are ignored when it is read.
/// </summary>
[Serializable]
[IgnoreUnknownKeys]
[Description("an object with a Level member")]
public sealed class StoredProgress : IDataChecks
{
    [Description("the level to play, a whole number from 1")]
    public required int Level;

    public void Check(DataCheck check)
    {
        if (check.IsSound(nameof(Level)) && Level < 1) check.Problem(nameof(Level), "expected a whole number from 1, got " + DataCheck.Describe(Level));
    }
}
