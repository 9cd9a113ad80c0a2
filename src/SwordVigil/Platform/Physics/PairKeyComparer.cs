namespace SwordVigil.Platform.Physics;

/// <summary>
/// Hashes pair keys (two collider indices in one number) by mixing all their bits. The default hash of a ulong
/// folds its halves together with xor, which gives every pair with the same xor of its two indices the same code:
/// a few thousand codes for tens of thousands of pairs in a crowd.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<ulong>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(ulong x, ulong y) => x == y;

    public int GetHashCode(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32);
}
