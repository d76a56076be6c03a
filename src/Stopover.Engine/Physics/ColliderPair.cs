using System.Numerics;

namespace Stopover.Engine.Physics;

/// <summary>
/// Two colliders that overlap (trigger) or touch (contact) in one step, with the pair ids they had then; an id that
/// changed since means that collider left the world in between. Contact data is seen from <see cref="A"/>.
/// </summary>
internal readonly record struct ColliderPair(Collider A, Collider B, int IdA, int IdB, Vector3 Point = default, Vector3 NormalOnA = default, float RelativeSpeed = 0f)
{
    public ulong Key => MakeKey(IdA, IdB);

    /// <summary>Both colliders are still in the world as they were when the pair was recorded.</summary>
    public bool IsLive => A.Shape is not null && A.PairId == IdA && B.Shape is not null && B.PairId == IdB;

    public static ulong MakeKey(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;
}
