/*
 * Holds the stroke recipes that Icons.Draw picks by kind, each drawing through the IconPen that
 * Icons.Create made for one icon square. The pen makes every part white and lists it for tinting,
 * and the IconView colours the listed parts once drawing is done. Solid and stroked parts thus end
 * up in one colour, except where KeepColor takes a part off the list.
 */
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

// The icons of play and the cabin. Sketched on a 24×24 grid, y down.
public static partial class Icons
{
    private static void Coin(IconPen p)
    {
        // Discs go from largest to smallest, each covering the middle of the one before. The upper
        // ones sit 0.7 higher than the base, so the rim shows 1.8 units at the bottom but only 0.4
        // at the top, like a thick edge.
        p.KeepColor(p.Disc(12f, 12f, 10.5f), UiPalette.YellowDeep);
        p.KeepColor(p.Disc(12f, 11.3f, 9.4f), UiPalette.Yellow);
        p.KeepColor(p.Disc(12f, 11.3f, 6.6f), UiPalette.YellowDeep);
        p.KeepColor(p.Disc(12f, 11.3f, 5.2f), UiPalette.YellowLight);
        p.KeepColor(p.FilledBox(10.9f, 7.6f, 13.1f, 15f, 1f), UiPalette.YellowDeep);
    }

    private static void Bus(IconPen p)
    {
        p.Box(4f, 3f, 20f, 18f, 3f);
        p.Line(4f, 11f, 20f, 11f);
        // Overlaps the roof stroke half a unit lower, which thickens its middle.
        p.Line(8.5f, 3.5f, 15.5f, 3.5f);
        p.Disc(8f, 14.5f, 1.4f);
        p.Disc(16f, 14.5f, 1.4f);
        p.Line(7.5f, 18f, 7.5f, 21f);
        p.Line(16.5f, 18f, 16.5f, 21f);
    }

    private static void Lock(IconPen p)
    {
        // Starts at 9 o'clock and sweeps over the top to 3 o'clock. Its ends, at x = 12 - 4.3 and
        // 12 + 4.3, are where the two legs below begin.
        p.Arc(12f, 7.5f, 4.3f, 270f, 180f);
        p.Line(7.7f, 7.5f, 7.7f, 11f);
        p.Line(16.3f, 7.5f, 16.3f, 11f);
        p.Box(5f, 11f, 19f, 21f, 2.5f);
        p.Line(12f, 15f, 12f, 17f);
    }

    private static void Pause(IconPen p)
    {
        p.FilledBox(6.5f, 5f, 10f, 19f, 1.2f);
        p.FilledBox(14f, 5f, 17.5f, 19f, 1.2f);
    }

    private static void Retry(IconPen p)
    {
        // A circle open at the top right, its end carrying the arrow head.
        p.Arc(12f, 13f, 7.5f, 60f, 280f);
        // The arc ends near (9.4, 6), where its direction is 20 degrees above horizontal; the -20
        // turns the head to match. Changing the sweep means moving and turning the head too.
        p.Triangle(UiShape.TriangleRight, 8.6f, 2.5f, 14.6f, 9.5f, -20f);
    }

    private static void Home(IconPen p)
    {
        p.Polyline(3f, 11.5f, 12f, 3.5f, 21f, 11.5f);
        // The walls start at y = 10, within the roof's stroke, so no gap shows under the eaves.
        p.Polyline(5.5f, 10f, 5.5f, 20.5f, 18.5f, 20.5f, 18.5f, 10f);
        p.Polyline(10f, 20.5f, 10f, 15f, 14f, 15f, 14f, 20.5f);
    }

    private static void Next(IconPen p)
    {
        p.Triangle(UiShape.TriangleRight, 4.5f, 5f, 16f, 19f);
        p.FilledBox(16.5f, 5f, 19.8f, 19f, 1.2f);
    }

    private static void Door(IconPen p)
    {
        p.Box(6f, 3f, 18f, 20.5f, 1.5f);
        // Stops short of the frame's top and bottom so that the round ends stay within its stroke.
        p.Line(12f, 3.5f, 12f, 20f);
        p.Line(3f, 20.5f, 21f, 20.5f);
        p.Line(9.5f, 10f, 9.5f, 13f);
        p.Line(14.5f, 10f, 14.5f, 13f);
    }

    private static void Horn(IconPen p)
    {
        // A bugle: mouthpiece, tube and an open bell, one sound wave in front.
        p.Disc(3.2f, 12f, 1.9f);
        p.Line(3.5f, 12f, 9.5f, 12f);
        // Polygon adds the closing side itself, here the narrow throat at x = 9.5.
        p.Polygon(9.5f, 10.2f, 16.5f, 5f, 16.5f, 19f, 9.5f, 13.8f);
        p.Arc(16.5f, 12f, 4.5f, 50f, 80f);
    }

    private static void Radio(IconPen p)
    {
        p.Box(3f, 8.5f, 21f, 20f, 2.5f);
        p.Line(6.5f, 8f, 17f, 3f);
        p.Ring(9f, 14.2f, 2.6f);
        p.Line(15f, 12.5f, 18f, 12.5f);
        p.Line(15f, 16f, 18f, 16f);
    }

    private static void Mirror(IconPen p)
    {
        // A bus's wing mirror: the head on an arm reaching out from the body at the lower left, a glint on the glass.
        p.Box(7.5f, 3.5f, 21f, 14.5f, 4f);
        // Begins on the head's lower edge, so arm and head join without a gap.
        p.Polyline(9.5f, 14.5f, 5f, 19f, 2.5f, 19f);
        p.Line(2.5f, 16f, 2.5f, 21.5f);
        p.Line(11f, 11.5f, 14f, 7.5f);
        p.Line(14.5f, 11.5f, 16.3f, 9f);
    }

    private static void Fuel(IconPen p)
    {
        p.Box(4.5f, 4f, 13.5f, 20.5f, 2f);
        p.FilledBox(6.5f, 6.5f, 11.5f, 10.5f, 0.8f);
        p.Line(2.5f, 20.5f, 15.5f, 20.5f);
        p.Polyline(13.5f, 8f, 17.5f, 11f, 17.5f, 17f, 20f, 17f, 20f, 8.5f, 18f, 6f);
    }

    private static void Camera(IconPen p)
    {
        p.Box(2.5f, 7.5f, 21.5f, 19.5f, 3f);
        // Both ends rest on the body's top edge, which closes the hump.
        p.Polyline(8f, 7.5f, 9.5f, 4.5f, 14.5f, 4.5f, 16f, 7.5f);
        p.Ring(12f, 13.5f, 3.6f);
        p.Disc(18.2f, 10.5f, 0.9f);
    }

    private static void Sound(IconPen p)
    {
        p.FilledBox(3f, 9f, 7f, 15f, 1f);
        p.Triangle(UiShape.TriangleLeft, 5f, 4.5f, 12.5f, 19.5f);
        // 50 + 80 / 2 = 90 degrees, so the wave is centred on 3 o'clock; the outer one, 45 + 90 /
        // 2, is too. Keep that sum when changing a sweep.
        p.Arc(12.5f, 12f, 4f, 50f, 80f);
        p.Arc(12.5f, 12f, 7.5f, 45f, 90f);
    }

    private static void Music(IconPen p)
    {
        p.Line(9f, 17f, 9f, 4.5f);
        p.Line(19f, 15f, 19f, 3f);
        p.Line(9f, 5f, 19f, 3f);
        // Stays 3.5 units below the upper beam at both stems, so the two are parallel.
        p.Line(9f, 8.5f, 19f, 6.5f);
        // The centre is 2.5 left of the stem and the radius is 3, so the head reaches the stem.
        p.Disc(6.5f, 17.5f, 3f);
        p.Disc(16.5f, 15.5f, 3f);
    }
}
