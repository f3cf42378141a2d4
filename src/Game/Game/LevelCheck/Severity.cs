namespace Game.LevelCheck;

/// <summary>How much a problem of a level matters.</summary>
public enum Severity
{
    /// <summary>The level does not play as meant: hns-check fails on it and a generated level is not kept.</summary>
    Error,

    /// <summary>Worth a look, but a round plays: a tight passage, a coin the seeker sees from its start.</summary>
    Warning,
}
