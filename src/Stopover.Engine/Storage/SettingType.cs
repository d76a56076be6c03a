namespace Stopover.Engine.Storage;

/// <summary>The type a key of the <see cref="SettingsStore"/> holds; a key holds exactly one at a time.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The members name the stored value types, as GetInt, GetFloat and GetString do.")]
public enum SettingType
{
    /// <summary>A 32-bit signed integer.</summary>
    Int,

    /// <summary>A 32-bit float (NaN and infinities round-trip).</summary>
    Float,

    /// <summary>A string, never null.</summary>
    String,
}
