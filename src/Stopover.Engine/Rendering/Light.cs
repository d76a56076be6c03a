using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>A light source; directional lights shine along their object's forward (+Z). Registered while enabled.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplier on <see cref="Color"/>, 0-8; 1 is full daylight.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Unit vector the light travels along, world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Reach of a point light in metres (its light fades to nothing there); ignored for the sun.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnEnabled() => Host.Rendering.Register(this);
    protected override void OnDisabled() => Host.Rendering.Unregister(this);
}
