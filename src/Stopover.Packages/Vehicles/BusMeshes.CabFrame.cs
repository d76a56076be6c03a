using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

internal static partial class BusMeshes
{
    private static Color SeatFabric => Style.Seat;
    private static Color DriverSeat => Style.DriverSeat;

    // Pillars, header and visor framing the windscreen; kept slim so the glass reads as one large pane.
    private static void AddScreenFrame(MeshBuilder b)
    {
        var pillarHeight = HeaderBottom - DashTop + 0.1f;
        var pillarY = (DashTop + HeaderBottom) * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 1.14f, pillarY, ScreenZ - 0.05f), new Vector3(0.13f, pillarHeight, 0.12f), PillarColor);
            // Rubber seal where the glass meets the pillar.
            b.AddBox(new Vector3(side * 1.07f, pillarY, ScreenZ - 0.02f), new Vector3(0.02f, pillarHeight, 0.04f), Rubber);
        }
        b.AddBox(new Vector3(0, (HeaderBottom + Ceiling) * 0.5f, ScreenZ - 0.07f), new Vector3(BusBuilder.Width - 0.08f, Ceiling - HeaderBottom, 0.16f), PillarColor);
        b.AddBox(new Vector3(0, HeaderBottom + 0.01f, ScreenZ - 0.02f), new Vector3(2.14f, 0.02f, 0.04f), Rubber);

        // Roller sun visor over the driver, half drawn, and the interior mirror watching the saloon.
        var eye = BusBuilder.DriverEye;
        b.AddBox(new Vector3(eye.X - 0.05f, HeaderBottom + 0.02f, ScreenZ - 0.2f), new Vector3(0.95f, 0.06f, 0.07f), PillarColor * 1.2f);
        b.AddBox(new Vector3(eye.X - 0.05f, HeaderBottom - 0.07f, ScreenZ - 0.17f), new Vector3(0.9f, 0.16f, 0.012f), new Color(0.1f, 0.1f, 0.11f));
        b.AddBox(new Vector3(0.15f, HeaderBottom - 0.08f, ScreenZ - 0.16f), new Vector3(0.32f, 0.1f, 0.03f), Rubber);
        b.AddBox(new Vector3(0.15f, HeaderBottom - 0.08f, ScreenZ - 0.176f), new Vector3(0.28f, 0.07f, 0.004f), MirrorGlass);
    }

    private static void AddDriverArea(MeshBuilder b)
    {
        var eye = BusBuilder.DriverEye;
        // Driver's side window: the sliding pane's frame, kept below eye level so it does not cut the view.
        var wallX = -HalfWidth + 0.05f;
        b.AddBox(new Vector3(wallX, (WindowBottom + 1.95f) * 0.5f, 5.0f), new Vector3(0.04f, 1.95f - WindowBottom, 0.04f), PillarColor);
        b.AddBox(new Vector3(wallX, WindowBottom + 0.03f, 5.1f), new Vector3(0.06f, 0.06f, 1.5f), PillarColor);

        // Exterior mirrors on their arms, glass toward the driver.
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (HalfWidth + 0.15f), 2.72f, HalfLength - 0.15f), new Vector3(0.3f, 0.04f, 0.04f), DarkTrim);
            b.AddBox(new Vector3(side * (HalfWidth + 0.3f), 2.45f, HalfLength - 0.12f), new Vector3(0.08f, 0.42f, 0.14f), Rubber);
            b.AddBox(new Vector3(side * (HalfWidth + 0.3f), 2.45f, HalfLength - 0.192f), new Vector3(0.07f, 0.38f, 0.004f), MirrorGlass);
        }

        // Raised driver's platform, seat and the screen beside it that closes the cab off from the entrance.
        b.AddBox(new Vector3(eye.X - 0.1f, Floor + 0.15f, 4.55f), new Vector3(1.2f, 0.3f, 1.3f), PanelColor * 0.5f);
        b.AddBox(new Vector3(eye.X, 1.05f, 3.95f), new Vector3(0.52f, 0.14f, 0.5f), DriverSeat);
        b.AddBox(new Vector3(eye.X, 1.55f, 3.66f), new Vector3(0.5f, 0.85f, 0.1f), DriverSeat);
        b.AddBox(new Vector3(eye.X, 2.08f, 3.68f), new Vector3(0.28f, 0.2f, 0.08f), DriverSeat);
        b.AddBox(new Vector3(-0.02f, 1.2f, 4.0f), new Vector3(0.04f, 1.0f, 0.9f), PanelColor);
        b.AddBox(new Vector3(-0.02f, 1.72f, 4.0f), new Vector3(0.05f, 0.04f, 0.92f), Handrail);
        // Column up to the wheel from under the dash.
        var hub = BusBuilder.SteeringWheelCentre;
        b.AddBox(new Vector3(hub.X, hub.Y - 0.18f, hub.Z + 0.16f), new Vector3(0.09f, 0.36f, 0.09f), Rubber);
    }

    private static void AddSeatPair(MeshBuilder b, float x, float z)
    {
        b.AddBox(new Vector3(x, 0.88f, z), new Vector3(0.86f, 0.1f, 0.44f), SeatFabric);
        b.AddBox(new Vector3(x, 1.22f, z - 0.21f), new Vector3(0.86f, 0.62f, 0.07f), SeatFabric);
        b.AddBox(new Vector3(x, 0.6f, z), new Vector3(0.08f, 0.5f, 0.08f), DarkTrim);
        // Grab handle on the aisle corner of the back.
        var aisle = x - MathF.Sign(x) * 0.4f;
        b.AddBox(new Vector3(aisle, 1.58f, z - 0.21f), new Vector3(0.05f, 0.08f, 0.05f), Handrail);
    }
}
