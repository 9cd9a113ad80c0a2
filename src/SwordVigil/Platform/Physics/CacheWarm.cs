using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// The passes over a horde's scattered objects (the behaviours' calls, the crowd's reading of its bodies and boxes and its
/// write-back, the placing of colliders, the window's listing of sprites) ask the core for the objects a few items on while they work on the current
/// one: a prefetch does not wait for its lines, so the loads of many objects are in flight at once, where each item's work waited for
/// its object's lines in turn (and a loop touching a chunk of objects first, as these passes did before, waited on
/// the chunk's slowest load before any work began). Most ask in two steps: the items <see cref="Ahead"/> × 2 on, then,
/// once those are near, the objects the items <see cref="Ahead"/> on point to. Nothing is asked where the processor
/// has no prefetch instruction.
/// </summary>
public static class CacheWarm
{
    /// <summary>How many items ahead of its work a pass asks for the objects it will read.</summary>
    public const int Ahead = 8;

    /// <summary>Asks the core to bring the first lines of <paramref name="obj"/> near, without waiting for them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? obj)
    {
        if (!Sse.IsSupported || obj is null) return;
        // The reference is the object's address; a prefetch of an address the collector has since moved from is only wasted.
        byte* at = (byte*)Unsafe.As<object, nint>(ref obj);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
        Sse.Prefetch0(at + 128);
    }
}
