using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Menagerie.Engine.Core;

/// <summary>
/// Tells the processor which object a loop over thousands of them will read a few turns from now, so its
/// memory is on its way while the loop works on the ones before it. The objects of a crowd (transforms,
/// components) lie scattered over the heap where no hardware prefetcher can guess them, and waiting for each
/// one is most of what the passes over them cost.
/// </summary>
internal static class MemoryHint
{
    /// <summary>How far ahead a pass over objects asks: in the crowd, 2 to 6 turns did best, 8 and 16 worse.</summary>
    public const int Ahead = 4;

    /// <summary>How far ahead a sweep asks: its turns are short (a mark read, an entry kept), so it reaches further.</summary>
    public const int SweepAhead = 16;

    /// <summary>The hint of a pass over <paramref name="items"/> at <paramref name="index"/>: the one <paramref name="distance"/> turns on, if there is one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PrefetchAhead<T>(ReadOnlySpan<T> items, int index, int distance = Ahead)
        where T : class
    {
        if (index + distance < items.Length)
        {
            Prefetch(items[index + distance]);
        }
    }

    /// <summary>
    /// A hint only: it changes no value and cannot fault. If the collector moves the object meanwhile, the old
    /// place is fetched for nothing. Two cache lines cover a transform or a component's hot fields.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? target)
    {
        if (Sse.IsSupported && target is not null)
        {
            var address = (byte*)Unsafe.As<object, nint>(ref target);
            Sse.Prefetch0(address);
            Sse.Prefetch0(address + 64);
        }
    }
}
