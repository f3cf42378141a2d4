namespace Engine.Callbacks;

/// <summary>What a pass over a <see cref="CallList{T}"/> that is in progress makes of an item removed during it.</summary>
public enum RemovedDuringPass
{
    /// <summary>It is not called again, not even later in that pass: a component disabled mid-frame misses the rest of the frame.</summary>
    Skipped,

    /// <summary>
    /// The passes in progress still call it, the next pass does not: a click reaches every listener subscribed when
    /// it began, as a C# event does.
    /// </summary>
    StillCalled,
}
