namespace Stopover.Engine.Audio.Synthesis;

/// <summary>How a pitched note sounds: wave, envelope (seconds), tone filter and vibrato.</summary>
internal readonly record struct ToneStyle(
    Wave Wave,
    float Gain = 1f,
    float Attack = 0.005f,
    float Decay = 0.1f,
    float Sustain = 0.7f,
    float Release = 0.08f,
    float CutoffHz = 6000f,
    float VibratoHz = 0f,
    float VibratoCents = 0f,
    float DetuneCents = 0f);
