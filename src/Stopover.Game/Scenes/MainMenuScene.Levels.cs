using System.Globalization;
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.Presentation.Motion;
using Stopover.Game.State;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    private static readonly Vector2 TileSize = new(250f, 320f);
    private const float TileGap = 36f;

    // The shared frame (backing, back button) and one panel per mode: child 0 its scrolling row of level tiles.
    private static void BuildLevelLists(SceneObject canvas, MainMenuHandler menu, int[] counts)
    {
        var frame = Screen(canvas, "LevelSelectionCanvas");
        Backing(frame, "Backing", UiPalette.BlueNight with { A = 0.8f });
        BoundIcon(frame, "BackOfLevelSelectionOfMode", IconKind.Back, menu.BackOfLevelSelectionOfMode, new Vector2(70f, -70f), 110f, anchor: UiAnchor.TopLeft);

        var panels = new SceneObject[GameModes.Count];
        for (var mode = 0; mode < GameModes.Count; mode++)
            panels[mode] = BuildLevelPanel(canvas, menu, mode, mode < counts.Length ? counts[mode] : 0);
        menu.LevelsSelectionOfMode = panels;
        menu.LevelSelectionCanvas = frame;
    }

    private static SceneObject BuildLevelPanel(SceneObject canvas, MainMenuHandler menu, int mode, int count)
    {
        var panel = Screen(canvas, "Levels" + GameModes.NameOf(mode));
        // Edge to edge: tiles scroll out of sight at the screen's sides rather than being cut off short of them.
        var viewport = new Vector2(1920f, TileSize.Y + 80f);
        var scroll = UiFactory.ScrollView(panel, "LevelScroll", new Vector2(0f, -30f), viewport, 0f, layout: true, spacing: TileGap);
        var row = scroll.Content!.Owner.GetComponent<HorizontalLayoutGroup>()!;
        row.PaddingLeft = 150f;
        row.PaddingRight = 150f;
        row.StretchChildHeight = false;
        for (var level = 0; level < count; level++) BuildLevelTile(scroll.Content.Owner, menu, level);
        MenuMotion.SlideIn(scroll.Owner, 1900f, 0f, 0.45f, 0.3f);

        UiKit.OverlayLabel(panel, "ListTitle", GameModes.NameOf(mode).ToUpperInvariant() + " LEVELS", UiType.Title, new Vector2(0f, -80f),
            new Vector2(1000f, 90f), UiAnchor.Top);
        UiKit.OverlayLabel(panel, "ListHint", "Complete a level to open the next one", UiType.Body, new Vector2(0f, 120f), new Vector2(1000f, 50f),
            UiAnchor.Bottom, bold: false);
        panel.AddComponent(new PulseWhileShown { Menu = menu });
        return panel;
    }

    // Item → child 0 the level button → child 0 its lock, child 1 the "open" marker (play or check badge); then the caption
    // and number.
    private static void BuildLevelTile(SceneObject content, MainMenuHandler menu, int level)
    {
        var item = UiFactory.Rect(content, "Level" + level.ToString(CultureInfo.InvariantCulture), Vector2.Zero, TileSize).Owner;
        var face = UiFactory.FullPanel(item, "LevelSelected" + level.ToString(CultureInfo.InvariantCulture), UiPalette.Grey50);
        face.CornerRadius = 30f;
        var tile = face.Owner;
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Interactable = false;
        button.DisabledColor = new Color(0.62f, 0.66f, 0.74f, 1f);
        var n = level;
        button.OnClick += () => menu.LevelSelected(n);
        tile.AddComponent<PressScale>();

        var lockIcon = UiFactory.Image(tile, "Lock", new Vector2(0f, -82f), new Vector2(LockFrames.Size), UiPalette.Grey600);
        lockIcon.Texture = LockFrames.Frames[0];
        lockIcon.RaycastTarget = false;
        lockIcon.Owner.AddComponent(new SpriteAnimationManager { sprites = LockFrames.Frames }).Enabled = false;

        // The "open" marker, where the lock sat: child 0 a play badge for the level to play next, child 1 a check badge
        // for a level already finished; the list shows one of the two.
        var open = UiFactory.Rect(tile, "Open", new Vector2(0f, -82f), new Vector2(88f, 88f)).Owner;
        var play = UiFactory.Image(open, "Play", Vector2.Zero, new Vector2(88f, 88f), UiPalette.Yellow, UiShape.Circle);
        play.RaycastTarget = false;
        Icons.Create(play.Owner, "Icon", IconKind.Play, new Vector2(4f, 0f), 52f, UiPalette.Ink);
        var done = UiFactory.Image(open, "Done", Vector2.Zero, new Vector2(88f, 88f), UiPalette.Go, UiShape.Circle);
        done.RaycastTarget = false;
        Icons.Create(done.Owner, "Icon", IconKind.Check, Vector2.Zero, 56f, Color.White);
        done.Owner.SetActive(false);
        open.SetActive(false);

        UiKit.Body(tile, "Caption", "LEVEL", new Vector2(0f, -34f), new Vector2(220f, 44f), UiAnchor.Top, UiPalette.Grey600).Bold = true;
        UiKit.Number(tile, "Number", (level + 1).ToString(CultureInfo.InvariantCulture), 110f, new Vector2(0f, 30f), new Vector2(220f, 130f),
            color: UiPalette.Ink);
    }
}
