/*
 * Holds the colours and type sizes shared by the dialog builders, so a change here reaches each
 * dialog that uses them.
 */
using Stopover.Engine.Core;

namespace Stopover.Sdk.Interface;

/// <summary>The game's two-tone palette, as the layer's dialogs use it.</summary>
public static class SdkPalette
{
    public static readonly Color TransitBlue = new(0.07f, 0.2f, 0.42f);
    public static readonly Color TransitBlueLight = new(0.16f, 0.36f, 0.66f);
    /// <summary>
    /// SdkUi.Button compares its fill with this exact value to choose Ink over white type; a
    /// slightly different yellow would get white.
    /// </summary>
    public static readonly Color SignalYellow = new(1f, 0.77f, 0.13f);
    public static readonly Color Panel = new(0.1f, 0.12f, 0.16f, 0.96f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Grey = new(0.36f, 0.39f, 0.45f);
    public static readonly Color TextMuted = new(0.78f, 0.82f, 0.88f);
    public static readonly Color Ink = new(0.08f, 0.09f, 0.12f);

    public const float TitleSize = 60f;
    /// <summary>
    /// An upper limit: SdkUi.Button shrinks long labels below it.
    /// </summary>
    public const float ButtonSize = 42f;
    public const float BodySize = 34f;
}
