namespace Engine.Physics;

/// <summary>Two colliders that overlap (a trigger pair) or touch (a solid pair), with one contact record per side.</summary>
internal sealed class ContactPair
{
    public readonly Contact ForA = new();
    public readonly Contact ForB = new();

    /// <summary>The collider registered first; <see cref="B"/> the other.</summary>
    public Collider A = null!;
    public Collider B = null!;
    public ulong Key;
    public bool IsTrigger;
    public int Stamp;
    /// <summary>The pair's enter is queued (it began in an earlier step, or in this one).</summary>
    public bool Entered;

    /// <summary>The enter has reached the components; only then does an early end owe them an exit.</summary>
    public bool Announced;

    /// <summary>Removed from the book; events still queued for it are dropped.</summary>
    public bool Dead;

    public void Reset(Collider a, Collider b, ulong key, bool trigger, int stamp)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = trigger;
        Stamp = stamp;
        Entered = false;
        Announced = false;
        Dead = false;
        ForA.ThisCollider = a;
        ForA.Collider = b;
        ForB.ThisCollider = b;
        ForB.Collider = a;
        ForA.PointList.Clear();
        ForB.PointList.Clear();
    }

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public static ulong KeyOf(Collider a, Collider b) => ((ulong)(uint)a.Seq << 32) | (uint)b.Seq;
}
