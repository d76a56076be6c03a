/*
 * Builds the right-hand column of the driving screen and connects its buttons to the cabin.
 * BuildCabinColumn places the widgets from top to bottom, attaches their handlers and returns the
 * objects in a CabinColumn. The door and radio helpers also hand their objects to CabinControls
 * through doors, channelGreyScale and RadioMenu. Creation order and names matter, because children
 * are reached by index or by name. The pop-out panels, lit rings and channel list start switched
 * off.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Vehicle.Screen;

public static partial class DriveCanvasBuilder
{
    /// <summary>Radio channel names, in the sound manager's channel order.</summary>
    public static readonly IReadOnlyList<string> ChannelNames = ["Pop", "Rock", "Jazz", "Electro"];

    /// <summary>
    /// Eight of these fields share the type SceneObject, so the compiler will not notice two
    /// swapped arguments; keep the order in step with the constructor call.
    /// </summary>
    private sealed record CabinColumn(SceneObject Doors, SceneObject DoorButton, SceneObject EngineOff, SceneObject Radio, SceneObject LeftMirror,
        SceneObject RightMirror, KitButton Camera, SceneObject EngineHint, SceneObject DoorHint);

    private static CabinColumn BuildCabinColumn(SceneObject canvas, CabinControls cabin, MobileDriveButtons controls)
    {
        // Top to bottom between the minimap and the engine button: camera, mirrors, radio, horn, doors, 14 units apart
        // (the mirrors counted with their lit ring).
        var camera = UiKit.IconButton(canvas, "CameraButton", IconKind.Camera, null, new Vector2(ColumnX, 148f), CabinButton, ButtonStyle.Secondary, UiAnchor.Right, clickSound: 1);
        // The component sits on the canvas and looks the camera up at the press, so no camera need
        // exist while the screen is built.
        camera.Button.OnClick += canvas.AddComponent<CameraToggle>().Toggle;

        // The centres are 110 apart and the faces 96 wide, which leaves 14 units between the two
        // mirrors.
        var left = MirrorButton(canvas, "sidemirror1", new Vector2(ColumnX - 110f, 26f));
        var right = MirrorButton(canvas, "sidemirror2", new Vector2(ColumnX, 26f));
        // The ring is looked up by name at the click. MirrorButton creates it as "Lit"; rename it
        // in both places, since the ! hides a failed lookup from the compiler.
        left.Button.OnClick += () => cabin.leftMirrorFun(left.Owner.Find("Lit")!);
        right.Button.OnClick += () => cabin.RightMirrorFun(right.Owner.Find("Lit")!);

        var radio = BuildRadio(canvas, cabin, new Vector2(ColumnX, -96f));

        var horn = UiKit.IconButton(canvas, "HornButton", IconKind.Horn, null, new Vector2(ColumnX, -214f), CabinButton, ButtonStyle.Secondary, UiAnchor.Right, clickSound: 1);
        // The horn follows press and release instead of a click, so it can sound for as long as
        // the button is held.
        horn.Button.PointerDown += cabin.PlayHornSound;
        horn.Button.PointerUp += cabin.StopHornSound;

        // The tuple gives the button first and the panel second, the reverse of their order in
        // CabinColumn.
        var (doorButton, doors) = BuildDoors(canvas, cabin, new Vector2(ColumnX, -345f));

        var engine = UiKit.Button(canvas, "EngineOff", "Start", IconKind.None, null, new Vector2(-30f, 22f), new Vector2(170f, 96f), ButtonStyle.Confirm, UiAnchor.BottomRight, clickSound: 1);
        var engineButton = engine.Owner.AddComponent<EngineButton>();
        engineButton.Button = engine;
        engine.Button.OnClick += engineButton.Toggle;
        RectPulse.AddTo(engine.Owner);

        // Left of the pedals on the bottom edge: higher up it would cover the door button in the right-hand column.
        var engineHint = Callout(canvas, "EngineHint", "Tap Start to start the engine", new Vector2(-580f, 34f), new Vector2(500f, 70f), UiAnchor.BottomRight);
        // Just over the door panel that pops out left of the door button, clear of the pedals.
        var doorHint = Callout(canvas, "DoorHint", "Open all three doors", new Vector2(-155f, 460f), new Vector2(440f, 70f), UiAnchor.BottomRight);
        return new CabinColumn(doors, doorButton, engine.Owner, radio, left.Owner, right.Owner, camera, engineHint, doorHint);
    }

    /// <summary>
    /// Makes a round mirror button with a hidden ring around it; the caller attaches the click,
    /// which needs the finished button to find the ring.
    /// </summary>
    private static KitButton MirrorButton(SceneObject canvas, string name, Vector2 position)
    {
        var button = UiKit.IconButton(canvas, name, IconKind.Mirror, null, position, 96f, ButtonStyle.Secondary, UiAnchor.Right, clickSound: 1);
        // A clear fill with only an outline: at 112 against 96 the ring stands 8 units outside the
        // face on each side. It takes no raycasts, so it cannot catch taps meant for the button.
        var lit = UiFactory.Image(button.Owner, "Lit", Vector2.Zero, new Vector2(112f), Color.Clear, UiShape.Circle);
        lit.Outline = UiPalette.Yellow;
        lit.OutlineWidth = 6f;
        lit.RaycastTarget = false;
        lit.Owner.SetActive(false);
        // The letter comes from the last character of the name: "sidemirror1" gives L, and a name
        // with another ending gives R.
        var side = UiKit.OverlayLabel(button.Owner, "Side", name.EndsWith('1') ? "L" : "R", 26f, new Vector2(30f, -30f), new Vector2(40f, 34f));
        side.RaycastTarget = false;
        return button;
    }

    // The main door button, with the panel of the three door buttons popping out to its left.
    private static (SceneObject Button, SceneObject Doors) BuildDoors(SceneObject canvas, CabinControls cabin, Vector2 position)
    {
        var main = UiKit.IconButton(canvas, "DoorButton", IconKind.Door, cabin.DoorButton, position, 130f, ButtonStyle.Primary, UiAnchor.Right, clickSound: 1);
        RectPulse.AddTo(main.Owner);
        // The panel is a child of the door button, so hiding the button hides the panel too, and
        // its position is relative to the button.
        var plate = Plate(main.Owner, "doors", new Vector2(-345f, 170f), new Vector2(540f, 160f), radius: 36f);
        plate.Color = PopupGlass;
        var panel = plate.Owner;
        // The faces are 150 wide at steps of 175, so 25 units lie between them. Baggage is in the
        // middle here, while CabinKeys has 2 for the rear and 3 for the baggage door.
        DoorPanelButton(panel, "FrontDoor", "Front", new Vector2(-175f, 0f), cabin.FrontDoor);
        DoorPanelButton(panel, "BaggaeDoor", "Bags", new Vector2(0f, 0f), cabin.BaggaeDoor);
        DoorPanelButton(panel, "BackDoor", "Rear", new Vector2(175f, 0f), cabin.BackDoor);
        panel.SetActive(false);
        cabin.doors = panel;
        return (main.Owner, panel);
    }

    /// <summary>Child 0 the face (icon and name), child 1 the red "closed" badge shown while the door is shut.</summary>
    private static void DoorPanelButton(SceneObject panel, string name, string label, Vector2 position, Action onClick)
    {
        var face = UiFactory.Image(panel, name, position, new Vector2(150f, 130f), UiPalette.Blue, UiShape.RoundedRectangle);
        face.CornerRadius = 26f;
        var button = face.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick += onClick;
        // Groups icon and name under one object, so that they count as a single child; it must be
        // created before the badge to stay child 0.
        var content = UiFactory.Rect(face.Owner, "Face", Vector2.Zero, new Vector2(150f, 130f)).Owner;
        Icons.Create(content, "Icon", IconKind.Door, new Vector2(0f, 14f), 56f, Color.White);
        var text = UiKit.OverlayLabel(content, "Text", label, 26f, new Vector2(0f, -40f), new Vector2(140f, 34f));
        text.RaycastTarget = false;
        // Left switched on here, so a new panel shows its doors as shut.
        var closed = UiFactory.Image(face.Owner, "Closed", new Vector2(-8f, -8f), new Vector2(46f), UiPalette.Stop, UiShape.Circle, UiAnchor.TopRight);
        closed.RaycastTarget = false;
        Icons.Create(closed.Owner, "Lock", IconKind.Lock, Vector2.Zero, 28f, Color.White);
    }

    // Radio: child 0 the menu (child 0 channels, child 1 power), child 1 the radio button.
    private static SceneObject BuildRadio(SceneObject canvas, CabinControls cabin, Vector2 position)
    {
        var root = UiFactory.Rect(canvas, "radio", position, new Vector2(CabinButton), UiAnchor.Right).Owner;
        // Created before the radio button at the end of the method, which makes the panel child 0
        // of the root.
        var plate = Plate(root, "RadioPanel", new Vector2(-490f, 120f), new Vector2(660f, 150f), radius: 36f);
        plate.Color = PopupGlass;
        var menu = plate.Owner;
        var channels = UiFactory.Rect(menu, "Channels", new Vector2(-60f, 0f), new Vector2(520f, 130f)).Owner;
        var list = UiFactory.Rect(channels, "ChannelList", Vector2.Zero, new Vector2(520f, 130f)).Owner;
        var highlights = new SceneObject[ChannelNames.Count];
        for (var i = 0; i < ChannelNames.Count; i++)
        {
            // The lambda needs its own copy: a for loop has one shared i, which is 4 after the
            // loop, so each chip would ask for channel 4.
            var n = i;
            // The chips centre on -195, -65, 65 and 195; at 118 wide they leave gaps of 12 and fit
            // the 520-wide list. The step and start suit four channels, so a fifth needs new
            // numbers.
            var chip = UiFactory.Image(list, "Channel" + i, new Vector2(-195f + i * 130f, 0f), new Vector2(118f, 104f), UiPalette.BlueDeep, UiShape.RoundedRectangle);
            chip.CornerRadius = 22f;
            var button = chip.Owner.AddComponent<Button>();
            button.TargetGraphic = chip;
            button.OnClick += () => cabin.PlayRadioSong(n);
            var lit = UiFactory.Image(chip.Owner, "Highlight", Vector2.Zero, new Vector2(118f, 104f), Color.Clear, UiShape.RoundedRectangle);
            lit.CornerRadius = 22f;
            lit.Outline = UiPalette.Yellow;
            lit.OutlineWidth = 6f;
            lit.RaycastTarget = false;
            lit.Owner.SetActive(false);
            highlights[i] = lit.Owner;
            var label = UiKit.OverlayLabel(chip.Owner, "Text", ChannelNames[i], 28f, Vector2.Zero, new Vector2(110f, 40f));
            label.RaycastTarget = false;
        }
        list.SetActive(false);
        // The index in this array is the channel number, the same one the chips pass to
        // PlayRadioSong.
        cabin.channelGreyScale = highlights;
        // While the radio is off its channels are hidden; the strip says how to turn it on instead of standing empty.
        var offNote = UiKit.OverlayLabel(channels, "OffNote", "Radio off: tap the switch to play", 30f, Vector2.Zero, new Vector2(500f, 60f), bold: false);
        offNote.RaycastTarget = false;
        // Sits on the channels object, which stays switched on when the list or the note is turned
        // off.
        channels.AddComponent(new HiddenWhileShown { Watched = list, Target = offNote.Owner });

        var power = UiFactory.Image(menu, "RadioChannel", new Vector2(-20f, 0f), new Vector2(100f), UiPalette.Grey800, UiShape.Circle, UiAnchor.Right);
        var powerButton = power.Owner.AddComponent<Button>();
        powerButton.TargetGraphic = power;
        powerButton.OnClick += cabin.RadioChannel;
        var on = UiKit.OverlayLabel(power.Owner, "PowerOn", "ON", 30f, Vector2.Zero, new Vector2(90f, 50f));
        on.Color = UiPalette.Go;
        // ON is child 0 and hidden, OFF is child 1 and visible, which matches the hidden channel
        // list of a radio that starts off.
        on.Owner.SetActive(false);
        UiKit.OverlayLabel(power.Owner, "PowerOff", "OFF", 30f, Vector2.Zero, new Vector2(90f, 50f));
        menu.SetActive(false);

        UiKit.IconButton(root, "RadioMenuOnOff", IconKind.Radio, cabin.RadioMenuOnOff, Vector2.Zero, CabinButton, ButtonStyle.Secondary, clickSound: 1);
        // This is the root that holds both panel and button, not the panel itself: switching the
        // root off would take the radio button away as well.
        cabin.RadioMenu = root;
        return root;
    }
}
