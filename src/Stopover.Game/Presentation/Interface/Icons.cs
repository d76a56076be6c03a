using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// The game's icons, drawn in code from strokes of one width (see <see cref="IconPen"/>), so they stay sharp at every
/// size and need no image files. Main thread only.
/// </summary>
public static partial class Icons
{
    /// <summary>Width of every stroke, in 24ths of the icon's size.</summary>
    public const float StrokeWidth = IconPen.Stroke;

    /// <summary>
    /// An icon square of <paramref name="size"/> canvas units at <paramref name="position"/> from
    /// <paramref name="anchor"/> (default centre), its strokes in <paramref name="color"/>.
    /// </summary>
    public static IconView Create(SceneObject parent, string name, IconKind kind, Vector2 position, float size, Color color, Vector2? anchor = null)
    {
        var rect = UiFactory.Rect(parent, name, position, new Vector2(size), anchor);
        var view = rect.Owner.AddComponent<IconView>();
        view.Kind = kind;
        Draw(new IconPen(rect.Owner, size, view.Parts, view.Outlined), kind);
        view.Color = color;
        view.Apply();
        return view;
    }

    private static void Draw(IconPen p, IconKind kind)
    {
        switch (kind)
        {
            case IconKind.Coin: Coin(p); break;
            case IconKind.Bus: Bus(p); break;
            case IconKind.Lock: Lock(p); break;
            case IconKind.Play: p.Triangle(UiShape.TriangleRight, 7.5f, 4.5f, 19.5f, 19.5f); break;
            case IconKind.Pause: Pause(p); break;
            case IconKind.Retry: Retry(p); break;
            case IconKind.Home: Home(p); break;
            case IconKind.Next: Next(p); break;
            case IconKind.Settings: Settings(p); break;
            case IconKind.Door: Door(p); break;
            case IconKind.Horn: Horn(p); break;
            case IconKind.Radio: Radio(p); break;
            case IconKind.Mirror: Mirror(p); break;
            case IconKind.Fuel: Fuel(p); break;
            case IconKind.Camera: Camera(p); break;
            case IconKind.Star: Star(p); break;
            case IconKind.Cart: Cart(p); break;
            case IconKind.Back: Back(p); break;
            case IconKind.Close: Close(p); break;
            case IconKind.Check: p.Polyline(4.5f, 12.5f, 9.5f, 17.5f, 19.5f, 6.5f); break;
            case IconKind.Gift: Gift(p); break;
            case IconKind.Video: Video(p); break;
            case IconKind.Sound: Sound(p); break;
            case IconKind.Music: Music(p); break;
            case IconKind.Shield: Shield(p); break;
            case IconKind.Forward: Forward(p); break;
            case IconKind.Snowflake: Snowflake(p); break;
            case IconKind.City: City(p); break;
            case IconKind.Ramp: Ramp(p); break;
            case IconKind.Wheel: Wheel(p); break;
        }
    }
}
