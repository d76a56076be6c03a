using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Game.Menu;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.State;

namespace Stopover.Game.Scenes;

public static partial class MainMenuScene
{
    // Screens on one canvas, dialogs above them, the fade above everything.
    private static (Slider Volume, Slider Music) BuildInterface(Scene scene, MainMenuHandler menu, MenuContent content, SceneObject garageRig)
    {
        var canvas = UiKit.Canvas(scene, "Canvas").Owner;
        var coins = new List<Text>();
        BuildTitle(canvas, menu, content, coins);
        BuildGarageControls(canvas, menu, coins, garageRig);
        BuildModes(canvas, menu);
        BuildLevelLists(canvas, menu, content.LevelCounts);
        BuildStore(canvas, menu, content, coins);
        menu.coinText = [.. coins];

        var dialogs = UiKit.Canvas(scene, "Dialogs", sortOrder: 10).Owner;
        BuildDialogs(dialogs, menu);
        var sliders = BuildSettings(dialogs, menu.MainMenu!);

        var fade = UiKit.Canvas(scene, "Fade", sortOrder: 20).Owner;
        BuildFade(fade, menu);
        return sliders;
    }

    /// <summary>A kit button bound to a menu operation; the operation plays the click, so the button does not.</summary>
    private static KitButton Bound(SceneObject parent, string name, string? label, IconKind icon, Action action, Vector2 position,
        Vector2? size = null, ButtonStyle style = ButtonStyle.Primary, Vector2? anchor = null)
    {
        var kit = UiKit.Button(parent, name, label, icon, action, position, size, style, anchor);
        kit.Button.ClickSound = null;
        return kit;
    }

    private static KitButton BoundIcon(SceneObject parent, string name, IconKind icon, Action action, Vector2 position, float diameter = 120f,
        ButtonStyle style = ButtonStyle.Secondary, Vector2? anchor = null)
    {
        var kit = UiKit.IconButton(parent, name, icon, action, position, diameter, style, anchor);
        kit.Button.ClickSound = null;
        return kit;
    }

    /// <summary>A full-screen layer that reaches past the canvas edges, so wide windows are covered to their sides.</summary>
    private static Image Backing(SceneObject parent, string name, Color color)
    {
        var image = UiFactory.FullPanel(parent, name, color);
        image.RectTransform!.Stretch(-1200f, -400f, -1200f, -400f);
        return image;
    }

    /// <summary>An empty full-canvas screen object.</summary>
    private static SceneObject Screen(SceneObject parent, string name, bool active = false)
    {
        var o = UiFactory.Area(parent, name, Vector2.Zero, Vector2.One).Owner;
        o.SetActive(active);
        return o;
    }

    private static Text CoinCounter(SceneObject parent, string name, List<Text> coins, Vector2 position, Vector2? anchor = null)
    {
        // Starts on the stored balance so nothing shows 0 before the counter's first step.
        var balance = parent.Host.Settings.GetInt(Keys.Coin, Keys.CoinDefault);
        var counter = UiKit.CoinCounter(parent, name, balance, position, 84f, 320f, anchor ?? UiAnchor.TopRight);
        // The menu's counter writes plain digits; start the same way.
        counter.Number.Value = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coins.Add(counter.Number);
        return counter.Number;
    }
}
