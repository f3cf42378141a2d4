namespace Sim;

/// <summary>The content stopped a simulated run: the menu never opened, or a round never ended. The message says which and why.</summary>
internal sealed class SimulationStopped : Exception
{
    public SimulationStopped(string message)
        : base(message)
    {
    }
}
