using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Game.Play.FreeMode;

/// <summary>Turns a coin about the vertical, so it catches the light from the road.</summary>
public sealed class CoinSpin : Component
{
    public float DegreesPerSecond = 120f;

    private float _angle;

    protected override void OnUpdate()
    {
        _angle = (_angle + DegreesPerSecond * Host.Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(_angle * (MathF.PI / 180f), 0f, 0f);
    }
}
