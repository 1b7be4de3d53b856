using System.Runtime.InteropServices;

namespace Menagerie.Engine.Physics;

/// <summary>Registration order: the stable order of query results and contact events.</summary>
internal static class ColliderOrder
{
    // Cached delegates: sorting a span with them allocates nothing (a comparer object would be wrapped anew each time).
    private static readonly Comparison<Collider> ByOrder = static (x, y) => x.OrderId.CompareTo(y.OrderId);

    private static readonly Comparison<ContactPair> PairsByOrder = static (x, y) =>
    {
        var first = x.A.OrderId.CompareTo(y.A.OrderId);
        return first != 0 ? first : x.B.OrderId.CompareTo(y.B.OrderId);
    };

    public static void Sort(List<Collider> colliders) => CollectionsMarshal.AsSpan(colliders).Sort(ByOrder);

    public static void Sort(List<ContactPair> pairs) => CollectionsMarshal.AsSpan(pairs).Sort(PairsByOrder);
}
