using NetTopologySuite.Geometries;

namespace Engine.Pathfinding;

/// <summary>
/// The walkable areas and triangulations of the last meshes built, by exactly what they were built from (the
/// agent radius and every floor's and footprint's corners, bit for bit): a level loaded again, as every round
/// loads its level anew, gets its mesh without the geometry work. One cache for the runtimes of every thread;
/// its geometries are only read once made.
/// </summary>
internal static class NavMeshCache
{
    private const int Capacity = 16;

    private static readonly object s_lock = new();

    /// <summary>Most recently used first.</summary>
    private static readonly LinkedList<Entry> s_entries = new();

    /// <summary>The key of a build: the radius, then each floor's and each footprint's corners, each list preceded by its size.</summary>
    public static long[] KeyOf(float radius, List<Geometry> floors, List<Geometry> footprints)
    {
        var key = new List<long> { BitConverter.SingleToInt32Bits(radius) };
        foreach (var list in new[] { floors, footprints })
        {
            key.Add(list.Count);
            foreach (var geometry in list)
            {
                var coordinates = geometry.Coordinates;
                key.Add(coordinates.Length);
                foreach (var c in coordinates)
                {
                    key.Add(BitConverter.DoubleToInt64Bits(c.X));
                    key.Add(BitConverter.DoubleToInt64Bits(c.Y));
                }
            }
        }
        return key.ToArray();
    }

    public static bool TryGet(long[] key, out Geometry walkable, out Geometry? triangulation)
    {
        lock (s_lock)
        {
            for (var node = s_entries.First; node != null; node = node.Next)
            {
                if (!node.Value.Key.AsSpan().SequenceEqual(key)) continue;
                s_entries.Remove(node);
                s_entries.AddFirst(node);
                (walkable, triangulation) = (node.Value.Walkable, node.Value.Triangulation);
                return true;
            }
        }
        (walkable, triangulation) = (null!, null);
        return false;
    }

    /// <summary>Keeps a build's result; triangulation is null for a walkable area that came out empty.</summary>
    public static void Add(long[] key, Geometry walkable, Geometry? triangulation)
    {
        lock (s_lock)
        {
            s_entries.AddFirst(new Entry(key, walkable, triangulation));
            if (s_entries.Count > Capacity) s_entries.RemoveLast();
        }
    }

    private sealed record Entry(long[] Key, Geometry Walkable, Geometry? Triangulation);
}
