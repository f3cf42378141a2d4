/*
 * Keeps triangles and their keys in two parallel arrays laid out as a binary tree, where the
 * parent of slot i is (i - 1) / 2 and no parent's key exceeds its children's. A triangle pushed
 * again gets a second entry, so callers must skip outdated pops themselves.
 */
namespace Engine.Pathfinding;

/// <summary>A binary min-heap of triangles by estimated path cost, with a fixed capacity and no allocation.</summary>
internal sealed class TriangleHeap
{
    private readonly int[] _triangles;
    private readonly float[] _keys;
    private int _count;

    public TriangleHeap(int capacity)
    {
        _triangles = new int[capacity];
        _keys = new float[capacity];
    }

    public void Clear() => _count = 0;

    public void Push(int triangle, float key)
    {
        var i = _count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _triangles[i] = _triangles[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _triangles[i] = triangle;
        _keys[i] = key;
    }

    public bool TryPop(out int triangle)
    {
        if (_count == 0)
        {
            triangle = -1;
            return false;
        }
        triangle = _triangles[0];
        // The last entry refills the gap at the root: smaller children move up until it fits. Keys
        // 1, 3, 2, 7 pop 1, lift 2 and end as 2, 3, 7.
        var lastTriangle = _triangles[--_count];
        var lastKey = _keys[_count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= lastKey) break;
            _triangles[i] = _triangles[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _triangles[i] = lastTriangle;
        _keys[i] = lastKey;
        return true;
    }
}
