namespace Stopover.Engine.Storage;

/// <summary>The type a key of the <see cref="SettingsStore"/> holds; a key holds exactly one at a time.</summary>
public enum SettingType
{
    /// <summary>A 32-bit signed integer.</summary>
    Int,

    /// <summary>A 32-bit float (NaN and infinities round-trip).</summary>
    Float,

    /// <summary>A string, never null.</summary>
    String,
}
