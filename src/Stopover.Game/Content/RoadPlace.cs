namespace Stopover.Game.Content;

/// <summary>A point on the gameplay map: <paramref name="Road"/> by name, <paramref name="At"/> metres along the lane of
/// <paramref name="Forward"/> (the road's forward lane) or its opposite lane.</summary>
public sealed record RoadPlace(string Road, float At, bool Forward);
