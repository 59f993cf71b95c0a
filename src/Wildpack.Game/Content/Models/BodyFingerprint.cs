using System.Numerics;

namespace Wildpack.Game.Content.Models;

/// <summary>A 64-bit FNV-1a hash of the numbers a sculpted body is made from: the same parts give the same print.</summary>
internal struct BodyFingerprint
{
    private ulong _hash;

    public BodyFingerprint() => _hash = 14695981039346656037UL;

    public readonly ulong Value => _hash;

    public void Add(int value)
    {
        for (var i = 0; i < 4; i++)
        {
            _hash = (_hash ^ (byte)(value >> (8 * i))) * 1099511628211UL;
        }
    }

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }
}
