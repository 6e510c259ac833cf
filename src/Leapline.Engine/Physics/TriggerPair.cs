namespace Leapline.Engine;

/// <summary>Two colliders that overlap, at least one a trigger; stored in a fixed order so A–B equals B–A.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    internal readonly Collider A;
    internal readonly Collider B;

    TriggerPair(Collider a, Collider b) { A = a; B = b; }

    internal static TriggerPair Of(Collider x, Collider y) => x.id < y.id ? new TriggerPair(x, y) : new TriggerPair(y, x);

    public bool Equals(TriggerPair o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
    public override bool Equals(object obj) => obj is TriggerPair p && Equals(p);
    // The empty pair (no colliders) only ever serves to warm the tracker's sets up.
    public override int GetHashCode() => HashCode.Combine(A?.id ?? 0, B?.id ?? 0);
}
