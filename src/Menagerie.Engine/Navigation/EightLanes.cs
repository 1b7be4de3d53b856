using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Menagerie.Engine.Navigation;

/// <summary>Moves eight agents' values between the arrays the crowd is kept in and the lanes of one vector.</summary>
internal static class EightLanes
{
    public const int Count = 8;

    /// <summary>Eight copies of one float field, from eight values lying <paramref name="stride"/> bytes apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> Across(ref readonly float first, int stride)
    {
        ref var value = ref Unsafe.AsRef(in first);
        return Vector256.Create(
            value,
            Unsafe.AddByteOffset(ref value, stride),
            Unsafe.AddByteOffset(ref value, 2 * stride),
            Unsafe.AddByteOffset(ref value, 3 * stride),
            Unsafe.AddByteOffset(ref value, 4 * stride),
            Unsafe.AddByteOffset(ref value, 5 * stride),
            Unsafe.AddByteOffset(ref value, 6 * stride),
            Unsafe.AddByteOffset(ref value, 7 * stride));
    }

    /// <summary>Eight (x, z) pairs from their lanes, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void StorePairs(Vector256<float> x, Vector256<float> z, Span<Vector2> into)
    {
        if (Avx.IsSupported)
        {
            // The pairs of lanes 0, 1, 4, 5 and of 2, 3, 6, 7, then their halves in order.
            var low = Avx.UnpackLow(x, z);
            var high = Avx.UnpackHigh(x, z);
            ref var target = ref Unsafe.As<Vector2, float>(ref MemoryMarshal.GetReference(into));
            Avx.Permute2x128(low, high, 0x20).StoreUnsafe(ref target);
            Avx.Permute2x128(low, high, 0x31).StoreUnsafe(ref target, 8);
            return;
        }

        for (var k = 0; k < Count; k++)
        {
            into[k] = new Vector2(x.GetElement(k), z.GetElement(k));
        }
    }
}
