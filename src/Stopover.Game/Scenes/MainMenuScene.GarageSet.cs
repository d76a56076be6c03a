/*
 * Builds the showroom, places one display model per garage bus on the same turntable and sets up
 * the orbiting camera. BuildGarageSet creates the room, calls BuildGarageBus for each entry, then
 * gives the bus selection the models and their data as parallel arrays. The room, the camera rig
 * and the fireworks start inactive. The ceiling light group goes into the caller's list so it can
 * be dropped to save memory.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Menu;
using Stopover.Game.Menu.Data;
using Stopover.Game.Vehicle.Fleet;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    private static readonly Material GarageFloor = new("GarageFloor", Color.FromHex("#2A2F3A"));
    private static readonly Material GarageWall = new("GarageWall", Color.FromHex("#3B4453"));
    private static readonly Material GaragePanel = new("GaragePanel", Color.FromHex("#1550B8"));
    private static readonly Material Turntable = new("Turntable", Color.FromHex("#596273"));
    /// <summary>
    /// Unlit materials ignore the scene's lighting and show their full colour, which makes the rim
    /// and strips look as if they glow.
    /// </summary>
    private static readonly Material TurntableRim = new("TurntableRim", Color.FromHex("#FFC21C")) { Unlit = true };
    private static readonly Material Neon = new("GarageNeon", Color.FromHex("#E8F1FF")) { Unlit = true };
    private static readonly Material NeonWarm = new("GarageNeonWarm", Color.FromHex("#FFD76A")) { Unlit = true };

    // A showroom: dark floor, a turntable with a glowing rim, blue wall panels and ceiling light strips; one bus on
    // show at a time, the camera orbiting it.
    private static void BuildGarageSet(Scene scene, MainMenuHandler menu, IReadOnlyList<GarageBus> buses, List<SceneObject> lightsOff)
    {
        // Parts below are placed in local coordinates, so moving GarageOrigin moves the whole
        // showroom. The position must be set before the buses are spawned, as they read it.
        var env = scene.CreateObject("GarageEnv");
        env.Transform.Position = GarageOrigin;
        // Centred at -0.05 and 0.1 thick, so the walking surface lies at exactly y = 0.
        Box(env, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f), GarageFloor);
        Box(env, "BackWall", new Vector3(0f, 6f, 18f), new Vector3(60f, 12f, 0.4f), GarageWall);
        Box(env, "LeftWall", new Vector3(-18f, 6f, 0f), new Vector3(0.4f, 12f, 60f), GarageWall);
        Box(env, "RightWall", new Vector3(18f, 6f, 0f), new Vector3(0.4f, 12f, 60f), GarageWall);
        Box(env, "FrontWall", new Vector3(0f, 6f, -18f), new Vector3(60f, 12f, 0.4f), GarageWall);
        // Its underside is at 12.0, flush with the tops of the walls, which are 12 high and
        // centred at 6.
        Box(env, "Ceiling", new Vector3(0f, 12.1f, 0f), new Vector3(60f, 0.2f, 60f), GarageWall);
        for (var i = 0; i < 5; i++)
        {
            // The wall's inner face is at 17.8 and the panel spans 17.65 to 17.75, so it stands
            // clear of the wall and the two surfaces do not flicker. Panels sit at x = -12 to 12
            // in steps of 6, leaving gaps of 1.4.
            Box(env, "PanelBack" + i, new Vector3(-12f + i * 6f, 4.5f, 17.7f), new Vector3(4.6f, 5f, 0.1f), GaragePanel);
            Box(env, "PanelFront" + i, new Vector3(-12f + i * 6f, 4.5f, -17.7f), new Vector3(4.6f, 5f, 0.1f), GaragePanel);
        }
        var table = env.CreateChild("Turntable");
        table.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        table.Transform.LocalScale = new Vector3(15f, 0.12f, 15f);
        table.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder, Material = Turntable });
        var rim = env.CreateChild("TurntableRim");
        rim.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        // Wider and lower than the turntable, so just a ring of it shows around the table's edge.
        rim.Transform.LocalScale = new Vector3(15.6f, 0.08f, 15.6f);
        rim.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder, Material = TurntableRim });

        // Decorative light strips: the first to go on machines short of memory.
        var lights = env.CreateChild("CeilingLights");
        for (var i = 0; i < 4; i++)
            Box(lights, "Strip" + i, new Vector3(-9f + i * 6f, 11.6f, 0f), new Vector3(0.5f, 0.15f, 26f), Neon);
        Box(lights, "WallGlowBack", new Vector3(0f, 0.3f, 17.6f), new Vector3(34f, 0.2f, 0.1f), NeonWarm);
        Box(lights, "WallGlowFront", new Vector3(0f, 0.3f, -17.6f), new Vector3(34f, 0.2f, 0.1f), NeonWarm);
        // Adding the parent alone is enough, since switching it off hides the strips and wall
        // glows under it.
        lightsOff.Add(lights);

        // Keeps the order of buses, so index i means the same bus here as in the name, price and
        // stat arrays below.
        var line = new SceneObject[buses.Count];
        for (var i = 0; i < buses.Count; i++) line[i] = BuildGarageBus(scene, env, i, buses[i]);

        var fireworks = env.CreateChild("fireworks");
        fireworks.AddComponent(new Fireworks { Radius = 7f, Height = 5f });
        fireworks.SetActive(false);

        var rig = env.CreateChild("GarageCameraRig");
        // The pivot sits above the turntable's centre and the camera hangs 17 units behind it, so
        // turning the rig swings the camera around the bus. Level with the pivot, 17 stays inside
        // the walls, whose inner faces are at 17.8.
        rig.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var cameraObject = rig.CreateChild("GarageCamera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -17f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.Depth = 1;
        camera.BackgroundColor = Color.FromHex("#1A1F29");
        var scroller = rig.AddComponent(new GarageScroller { targetCamera = camera, yMinLimit = 4f, yMaxLimit = 40f, rotVector = new Vector3(0f, 205f, 0f) });
        // The rig has its own switch besides the room's: the camera works only when both
        // garageCamera and GarageEnv are active.
        rig.SetActive(false);
        env.SetActive(false);

        var b = menu.busSelection;
        b.Busses = line;
        b.fireworks = fireworks;
        b.garageCamera = rig;
        // These lists are copied out in the order of buses: for index 2, Busses[2], names[2] and
        // price[2] describe one bus. Sorting or filtering one of them alone would show the wrong
        // price or stats.
        b.names = [.. buses.Select(x => x.Name)];
        b.price = [.. buses.Select(x => x.Price)];
        b.Acceleration = [.. buses.Select(x => x.Acceleration)];
        b.Brakes = [.. buses.Select(x => x.Brakes)];
        b.Handling = [.. buses.Select(x => x.Handling)];
        menu.GarageEnv = env;
        _ = scroller;
    }

    // Child 0 is the bus's display extras (shadow and marker lights, dropped on small machines), child 1 the bus.
    private static SceneObject BuildGarageBus(Scene scene, SceneObject env, int index, GarageBus data)
    {
        // Details is created first and the bus attached afterwards, which gives the child order 0
        // and 1 stated above.
        var holder = env.CreateChild("GarageBus" + index);
        var extras = holder.CreateChild("Details");
        // The slab is 0.01 thick and centred at 0.125, so it rests at 0.12, the height at which
        // the bus is spawned. The markers at 2.4 either side lie outside its half width of 1.6.
        Box(extras, "Shadow", new Vector3(0f, 0.125f, 0f), new Vector3(3.2f, 0.01f, 12.6f), new Material("BusShadow", new Color(0.08f, 0.09f, 0.12f)));
        Box(extras, "MarkerLeft", new Vector3(-2.4f, 0.15f, 0f), new Vector3(0.12f, 0.04f, 11f), NeonWarm);
        Box(extras, "MarkerRight", new Vector3(2.4f, 0.15f, 0f), new Vector3(0.12f, 0.04f, 11f), NeonWarm);

        // Vehicle is used directly as an index into the default fleet, so it must be within that
        // list's range.
        var template = BusFleet.Default[data.Vehicle];
        // The bus is spawned before it has a parent, so the room's world position is added here,
        // unlike the local offsets given to Box.
        var bus = template.SpawnDisplay(scene, env.Transform.Position + new Vector3(0f, 0.12f, 0f), Quaternion.Identity, data.Livery);
        bus.Name = "Model";
        var paint = template.Design.Livery(data.Livery);
        bus.SetParent(holder);
        var livery = bus.GetComponent<BusLivery>();
        // Materials and textures pair up by index: 0 is the paint, 1 the accent. If the model has
        // no BusLivery, both materials are null while the swatches are still created.
        holder.AddComponent(new changeTextures
        {
            selectedbusIndex = data.Vehicle,
            colorindex = data.Livery,
            materials = [livery?.Paint, livery?.Accent],
            textures = [Swatch(paint.Paint), Swatch(paint.Accent)],
        });
        // The buses share one spot on the turntable, so just the first starts visible; showing
        // another means hiding the current one.
        holder.SetActive(index == 0);
        return holder;
    }

    /// <summary>
    /// Wraps a plain colour as a 2 by 2 texture with four equal pixels, because changeTextures
    /// takes textures rather than colours.
    /// </summary>
    private static ImageTexture Swatch(Color color) => new(2, 2, [color, color, color, color]) { Name = "Livery" };

    /// <summary>
    /// Position and size are relative to the parent. The size is applied as the cube's scale, so a
    /// scaled parent would stretch the box too.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var box = parent.CreateChild(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = material, IsStatic = false });
        return box;
    }
}
