namespace Stopover.Game.Presentation.Interface;

/// <summary>The three type sizes of the interface, canvas units on the 1920×1080 reference canvas.</summary>
public static class UiType
{
    /// <summary>Panel and screen titles.</summary>
    public const float Title = 64f;

    /// <summary>Button labels.</summary>
    public const float Button = 40f;

    /// <summary>Running text, hints and captions.</summary>
    public const float Body = 30f;
}
