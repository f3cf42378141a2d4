using System.Numerics;

namespace Engine.Pathfinding;

/// <summary>
/// Keeps agents from walking through one another: after every agent has moved, each pair closer than the sum of
/// their separation radii is pushed apart, each by half the overlap, and each a little to its own right of the
/// other so that two meeting head on pass instead of pressing. A pair is checked once per frame (at most a few
/// dozen agents share a level), and the pushes reuse one buffer.
/// </summary>
internal sealed class AgentSeparation
{
    /// <summary>How much of the push goes sideways, as a share of the push apart.</summary>
    private const float Sidestep = 0.5f;

    private Vector2[] _pushes = new Vector2[64];

    public void Apply(List<NavAgent> agents)
    {
        var count = agents.Count;
        if (count < 2) return;
        if (_pushes.Length < count) _pushes = new Vector2[Math.Max(count, 2 * _pushes.Length)];
        Array.Clear(_pushes, 0, count);
        var pushed = false;
        for (var i = 0; i < count; i++)
        {
            var a = agents[i];
            if (a.SeparationRadius <= 0f) continue;
            var at = NavMesh.Flat(a.Transform.Position);
            for (var j = i + 1; j < count; j++)
            {
                var b = agents[j];
                if (b.SeparationRadius <= 0f) continue;
                var reach = a.SeparationRadius + b.SeparationRadius;
                var apart = NavMesh.Flat(b.Transform.Position) - at;
                var distanceSquared = apart.LengthSquared();
                if (distanceSquared >= reach * reach) continue;
                var distance = MathF.Sqrt(distanceSquared);
                // Two agents on the same spot still part, the same way every run.
                var towards = distance > 1e-6f ? apart / distance : Vector2.UnitX;
                var share = 0.5f * (reach - distance);
                var push = share * (towards + Sidestep * new Vector2(-towards.Y, towards.X));
                _pushes[i] -= push;
                _pushes[j] += push;
                pushed = true;
            }
        }
        if (!pushed) return;
        for (var i = 0; i < count; i++)
        {
            if (_pushes[i] != Vector2.Zero) agents[i].Separate(_pushes[i]);
        }
    }
}
