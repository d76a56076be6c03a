/*
 * Selects the strokes Icons.Draw makes; declaration order is also the order of the gallery's grid.
 */
namespace Stopover.Game.Presentation.Interface;

/// <summary>The icons <see cref="Icons"/> draws in code.</summary>
public enum IconKind
{
    /// <summary>
    /// Has no case in Icons.Draw, so the icon's square stays empty.
    /// </summary>
    None,
    Coin,
    Bus,
    Lock,
    Play,
    Pause,
    Retry,
    Home,
    Next,
    Settings,
    Door,
    Horn,
    Radio,
    Mirror,
    Fuel,
    Camera,
    Star,
    Cart,
    Back,
    Close,
    Check,
    Gift,
    Video,
    Sound,
    Music,
    Shield,
}
