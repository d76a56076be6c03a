namespace Stopover.Game.Presentation.Interface;

/// <summary>How a kit button is coloured.</summary>
public enum ButtonStyle
{
    /// <summary>Signal yellow with dark type: the one main action of a screen (Play, Next).</summary>
    Primary,

    /// <summary>Transit blue with white type: the other actions.</summary>
    Secondary,

    /// <summary>Light grey with dark type: quiet actions (Home, Skip, Close), which still stand out on the white panels.</summary>
    Neutral,

    /// <summary>Green with white type: confirm, claim, collect.</summary>
    Confirm,

    /// <summary>Red with white type: leave, quit, give up.</summary>
    Danger,
}
