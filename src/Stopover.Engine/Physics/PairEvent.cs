namespace Stopover.Engine.Physics;

/// <summary>What happened to a collider pair in the last step.</summary>
internal enum PairEvent : byte
{
    Enter,
    Stay,
    Exit,
}
