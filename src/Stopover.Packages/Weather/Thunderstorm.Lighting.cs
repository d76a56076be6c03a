/*
 * Turns a lightning strike into a short run of light pulses added to the scene's colours and one
 * light. Flash draws the pulses, applies the first level and queues the thunder; OnUpdate then
 * calls AdvanceFlash each frame until EndFlash brings the level to 0. Light changes go through
 * ApplyLight, which remembers its last share in the _applied fields and swaps it for the new one,
 * so those fields must always match what is in the scene.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Weather;

public sealed partial class Thunderstorm
{
    private const int MaxPulses = 3;
    private const float PulseRise = 0.025f;
    private const float PulseDecay = 0.09f;
    private const float PulseTail = 0.6f;

    /// <summary>
    /// Seconds from the start of the flash, ascending; only the first _pulseCount slots are
    /// current, and AdvanceFlash takes the last of them as the latest pulse.
    /// </summary>
    private readonly float[] _pulseStart = new float[MaxPulses];
    private readonly float[] _pulseWeight = new float[MaxPulses];
    private int _pulseCount;
    private bool _flashing;
    private float _flashTime;
    private float _strength;
    private float _level;
    private Color _appliedAmbient = Color.Clear;
    private Color _appliedSky = Color.Clear;
    private float _appliedBoost;
    private Light? _boostedLight;

    /// <summary>
    /// Lightning now: one to three quick pulses of light at <paramref name="strength"/> (0-1, clamped), then thunder
    /// after a delay that is shorter and louder for stronger flashes. Works whether or not the storm is running, while the component is enabled.
    /// </summary>
    public void Flash(float strength = 1f)
    {
        var s = MathUtil.Clamp01(float.IsFinite(strength) ? strength : 0f);
        // A disabled storm gets no updates, so it could never take the light back.
        if (s <= 0f || !IsActiveAndEnabled) return;
        // A flash during another simply restarts the envelope: ApplyLight replaces the old share,
        // so the two never stack.
        _flashing = true;
        _flashTime = 0f;
        _strength = s;
        _pulseCount = 1 + _random.Next(MaxPulses);
        _pulseStart[0] = 0f;
        _pulseWeight[0] = 1f;
        for (var i = 1; i < _pulseCount; i++)
        {
            // Gaps run from 0.08 to 0.22 s, so a third pulse starts at most 0.44 s in.
            _pulseStart[i] = _pulseStart[i - 1] + 0.08f + 0.14f * _random.NextSingle();
            _pulseWeight[i] = 0.35f + 0.55f * _random.NextSingle();
        }
        ApplyLight(Envelope(0f) * s);
        Flashed?.Invoke(s);

        // At full strength with the default delays this gives 0.6 s varied by 15 %, about 0.51 to
        // 0.69 s.
        var delay = MathUtil.Lerp(MaxRumbleDelay, MinRumbleDelay, s) * (0.85f + 0.3f * _random.NextSingle());
        QueueRumble(MathF.Max(0f, delay), MathUtil.Clamp01(RumbleVolume * (0.45f + 0.55f * s)));
    }

    private void AdvanceFlash(float dt)
    {
        if (!_flashing) return;
        _flashTime += dt;
        // By then the last pulse has decayed to about exp(-6.4), under 0.2 %, so cutting it off
        // doesn't show.
        if (_flashTime > _pulseStart[_pulseCount - 1] + PulseTail)
        {
            EndFlash();
            return;
        }
        ApplyLight(Envelope(_flashTime) * _strength);
    }

    private float Envelope(float t)
    {
        var e = 0f;
        for (var i = 0; i < _pulseCount; i++)
        {
            var local = t - _pulseStart[i];
            if (local < 0f) continue;
            // The 0.35 floor makes the flash visible in the frame it starts, when local is 0.
            // Pulses combine by maximum, not sum, so overlaps stay within 1.
            var p = local < PulseRise ? MathF.Max(0.35f, local / PulseRise) : MathF.Exp(-(local - PulseRise) / PulseDecay);
            e = MathF.Max(e, p * _pulseWeight[i]);
        }
        return e;
    }

    private void EndFlash()
    {
        _flashing = false;
        _flashTime = 0f;
        ApplyLight(0f);
    }

    // Takes back exactly what the last frame added and adds this frame's share, so other writers keep their changes.
    private void ApplyLight(float level)
    {
        _level = MathUtil.Clamp01(level);
        var settings = Host.Rendering.Settings;
        var ambient = Scale(FlashAmbient, _level);
        var sky = Scale(FlashSky, _level);
        settings.AmbientColor = Add(Subtract(settings.AmbientColor, _appliedAmbient), ambient);
        settings.SkyTopColor = Add(Subtract(settings.SkyTopColor, _appliedSky), sky);
        settings.SkyHorizonColor = Add(Subtract(settings.SkyHorizonColor, _appliedSky), sky);
        _appliedAmbient = ambient;
        _appliedSky = sky;

        var light = FlashLight is { IsAlive: true } chosen ? chosen : Host.Rendering.MainLight;
        // Runs before the null check so that the old light gets its boost back even when no light
        // is left; zeroing _appliedBoost keeps the new light from losing a share it never
        // received.
        if (_boostedLight != light)
        {
            if (_boostedLight is { IsAlive: true } old) old.Intensity -= _appliedBoost;
            _appliedBoost = 0f;
            _boostedLight = light;
        }
        if (light is null) return;
        var boost = LightBoost * _level;
        light.Intensity = light.Intensity - _appliedBoost + boost;
        _appliedBoost = boost;
        if (_level <= 0f) _boostedLight = null;
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 0f);

    /// <summary>
    /// Alpha comes from the first colour, so a flash leaves the settings' own alpha alone.
    /// </summary>
    private static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A);

    private static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A);
}
