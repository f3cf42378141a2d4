using Engine.Scenes;

namespace Game.Replays;

/// <summary>
/// FNV-1a over the exact bits of every unit's pose (and of rounds' hashes, tuning values, a file's bytes): two
/// rounds agree only if they agree to the last bit.
/// </summary>
public struct PoseHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;

    public static PoseHash New() => new() { _value = Offset };

    public readonly ulong Value => _value;

    public void Add(int bits)
    {
        unchecked
        {
            for (var i = 0; i < 4; i++)
            {
                _value ^= (byte)(bits >> (8 * i));
                _value *= Prime;
            }
        }
    }

    public void Add(ulong value)
    {
        Add(unchecked((int)value));
        Add(unchecked((int)(value >> 32)));
    }

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(ReadOnlySpan<byte> bytes)
    {
        unchecked
        {
            foreach (var b in bytes)
            {
                _value ^= b;
                _value *= Prime;
            }
        }
    }

    public void Add(Transform transform)
    {
        var p = transform.Position;
        Add(p.X);
        Add(p.Y);
        Add(p.Z);
        var r = transform.Rotation;
        Add(r.X);
        Add(r.Y);
        Add(r.Z);
        Add(r.W);
    }
}
