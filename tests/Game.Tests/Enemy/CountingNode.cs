using Game.Enemy;

namespace Game.Tests.Enemy;

/// <summary>A node that counts how often it is worked and ended, and finishes on its first frame of work.</summary>
internal sealed class CountingNode : Node
{
    public int Processed;
    public int Disposed;

    public override void Process()
    {
        Processed++;
        NextNode();
    }

    public override void Dispose() => Disposed++;
}
