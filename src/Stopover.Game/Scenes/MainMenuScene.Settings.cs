/*
 * BuildSettings makes a hidden dialog under the dialogs object and a gear button under the title
 * screen that shows it. Both buttons capture the same root object, so opening and closing only
 * switch it active or inactive and no state is kept here. The two sliders are returned because
 * Build hands them to SoundManagerBuilder.Create, which runs after the interface exists.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    // A gear on the title opens the sound settings: master volume and music, kept by the sound manager.
    private static (Slider Volume, Slider Music) BuildSettings(SceneObject dialogs, SceneObject title)
    {
        var root = UiFactory.FullPanel(dialogs, "SettingsDialog", UiPalette.Dim);
        root.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        var o = root.Owner;
        var box = UiKit.HeaderPanel(o, "Box", "Settings", Vector2.Zero, new Vector2(860f, 520f)).Owner;
        // Each row: its icon, its name, its slider.
        Icons.Create(box, "VolumeIcon", IconKind.Sound, new Vector2(70f, -149f), 52f, UiPalette.Blue, UiAnchor.TopLeft);
        // Rows sit 90 units apart: icon -149 to -239, label -150 to -240, slider -155 to -245. A
        // further row needs that same step in all three offsets, and a box taller than 520.
        UiKit.Body(box, "VolumeLabel", "Sound", new Vector2(136f, -150f), new Vector2(180f, 50f), UiAnchor.TopLeft, align: TextAlign.Left)
            .RectTransform!.Pivot = UiAnchor.TopLeft;
        var volume = UiKit.Slider(box, "VolumeSlider", 0f, 1f, 1f, new Vector2(100f, -155f), new Vector2(460f, 40f), UiAnchor.Top);
        Icons.Create(box, "MusicIcon", IconKind.Music, new Vector2(70f, -239f), 52f, UiPalette.Blue, UiAnchor.TopLeft);
        UiKit.Body(box, "MusicLabel", "Music", new Vector2(136f, -240f), new Vector2(180f, 50f), UiAnchor.TopLeft, align: TextAlign.Left)
            .RectTransform!.Pivot = UiAnchor.TopLeft;
        var music = UiKit.Slider(box, "MusicSlider", 0f, 1f, 1f, new Vector2(100f, -245f), new Vector2(460f, 40f), UiAnchor.Top);
        UiKit.Button(box, "SettingsClose", "Done", IconKind.Check, () => o.SetActive(false), new Vector2(0f, 50f), new Vector2(300f, 104f),
            ButtonStyle.Primary, UiAnchor.Bottom);
        box.AddComponent<Menu.PopIn>();
        // Hidden only once its contents are built, so the menu opens without it.
        o.SetActive(false);

        UiKit.IconButton(title, "SettingsButton", IconKind.Settings, () => o.SetActive(true), new Vector2(-420f, -62f), 96f, anchor: UiAnchor.TopRight);
        return (volume, music);
    }
}
