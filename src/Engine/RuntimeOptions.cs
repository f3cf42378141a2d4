using Engine.Diagnostics;
using Engine.Timing;

namespace Engine;

/// <summary>How to build a runtime. Everything left null takes the real default.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The content folder; null finds the one shipped with the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The data folder; null uses the user's data folder for the game.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Why the data folder must not be written (another game holds it); null: progress is saved normally.</summary>
    public string? SaveBlockedReason { get; init; }

    public IClock? Clock { get; init; }

    /// <summary>The log sink; null writes to the console.</summary>
    public LogSink? Log { get; init; }

    /// <summary>Seed of the shared random generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }
}
