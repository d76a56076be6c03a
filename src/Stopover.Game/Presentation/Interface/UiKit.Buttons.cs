/*
 * Builds the kit's buttons as stacked child images and lays out what sits on them. Button and
 * IconButton settle size and shape, then both go through Build, which creates the layers, wires
 * the engine button to a KitButton and arranges the content last. ArrangeContent keeps no state:
 * it works out icon and label positions afresh from the button's current size and text, so it can
 * run again after a text change.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

public static partial class UiKit
{
    /// <summary>Height of a regular button, canvas units.</summary>
    public const float ButtonHeight = 112f;

    // How far the darker lip shows under a button's face, as a fraction of its height.
    private const float LipDepth = 0.07f;

    /// <summary>
    /// A button: a filled rounded face on a darker lip, an icon and a bold label (child "Text") centred together.
    /// <paramref name="label"/> null makes an icon-only button; <see cref="IconKind.None"/> a label-only one.
    /// </summary>
    public static KitButton Button(SceneObject parent, string name, string? label, IconKind icon, Action? onClick, Vector2 position,
        Vector2? size = null, ButtonStyle style = ButtonStyle.Primary, Vector2? anchor = null, int clickSound = 0)
    {
        var s = size ?? new Vector2(380f, ButtonHeight);
        return Build(parent, name, label, icon, onClick, position, s, style, anchor, clickSound, round: false);
    }

    /// <summary>A round icon button of <paramref name="diameter"/> (pause, horn, doors, settings).</summary>
    public static KitButton IconButton(SceneObject parent, string name, IconKind icon, Action? onClick, Vector2 position, float diameter = 120f,
        ButtonStyle style = ButtonStyle.Secondary, Vector2? anchor = null, int clickSound = 0) =>
        Build(parent, name, null, icon, onClick, position, new Vector2(diameter), style, anchor, clickSound, round: true);

    /// <summary>Centres the icon and label of a button together; called again when the label changes.</summary>
    internal static void ArrangeContent(KitButton kit)
    {
        var rect = kit.Owner.GetComponent<RectTransform>()!;
        var size = rect.Size;
        // Half the lip, the same upward shift Build gives the face, so the content centres on the
        // face and not on the whole button.
        var faceCentre = size.Y * LipDepth * 0.5f;
        // These ratios must match the ones in Build, which alone sizes the icon; here they only
        // decide where it goes.
        var iconSize = kit.Label is null ? size.Y * 0.52f : size.Y * 0.44f;
        if (kit.Label is null)
        {
            if (kit.Icon is not null) kit.Icon.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, faceCentre);
            return;
        }
        // Measured with the label's own weight and size, plus 6 % room. At height 112 with a
        // textWidth of 200, the icon (49.28), gap (17.92) and text make a group of 267.2 starting
        // at -133.6, so the icon centres at -108.96 and the label at 33.6.
        var textWidth = kit.Host.Ui.MeasurerFor(kit.Label.Bold).Measure(kit.Label.Value, kit.Label.FontSize).X * 1.06f;
        var gap = kit.Icon is null ? 0f : size.Y * 0.16f;
        var group = (kit.Icon is null ? 0f : iconSize + gap) + textWidth;
        var left = -group * 0.5f;
        if (kit.Icon is not null) kit.Icon.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(left + iconSize * 0.5f, faceCentre);
        var textLeft = kit.Icon is null ? left : left + iconSize + gap;
        var labelRect = kit.Label.Owner.GetComponent<RectTransform>()!;
        labelRect.Size = new Vector2(MathF.Max(textWidth, 1f), size.Y);
        labelRect.AnchoredPosition = new Vector2(textLeft + textWidth * 0.5f, faceCentre);
    }

    private static KitButton Build(SceneObject parent, string name, string? label, IconKind icon, Action? onClick, Vector2 position, Vector2 size,
        ButtonStyle style, Vector2? anchor, int clickSound, bool round)
    {
        var rect = UiFactory.Rect(parent, name, position, size, anchor);
        var o = rect.Owner;
        // Half the height gives a round button its full curve; other buttons take 0.3 of the
        // height up to 34, so 112 gives 33.6.
        var radius = round ? size.Y * 0.5f : MathF.Min(size.Y * 0.3f, 34f);
        var lip = size.Y * LipDepth;

        // Children are made back to front, as later ones draw over earlier ones. Shadow, lip and
        // gloss are kept out of pointer hits, leaving those to the face.
        var shadow = UiFactory.Image(o, "Shadow", new Vector2(0f, -lip - 6f), size + new Vector2(10f, 4f), UiPalette.Shadow with { A = 0.22f }, UiShape.RoundedRectangle);
        shadow.CornerRadius = radius + 5f;
        shadow.RaycastTarget = false;
        var lipImage = UiFactory.Image(o, "Lip", Vector2.Zero, size, Color.White, UiShape.RoundedRectangle);
        lipImage.CornerRadius = radius;
        lipImage.RaycastTarget = false;
        // Shorter by the lip and raised by half of it, so the tops stay level: at height 112 the
        // face spans -48.16 to 56, with 7.84 of lip below.
        var face = UiFactory.Image(o, "Face", new Vector2(0f, lip * 0.5f), size - new Vector2(0f, lip), Color.White, UiShape.RoundedRectangle);
        face.CornerRadius = radius;
        var gloss = round
            ? UiFactory.Image(o, "Gloss", new Vector2(0f, size.Y * 0.24f), new Vector2(size.X * 0.56f, size.Y * 0.26f), Color.White, UiShape.Circle)
            : UiFactory.Image(o, "Gloss", new Vector2(0f, size.Y * 0.2f), new Vector2(size.X - radius * 0.9f, size.Y * 0.3f), Color.White, UiShape.RoundedRectangle);
        gloss.CornerRadius = round ? 0f : size.Y * 0.15f;
        gloss.RaycastTarget = false;

        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        // The kit paints every state itself; the engine's multiplying tints would only muddy the colours.
        button.NormalColor = button.HighlightedColor = button.PressedColor = button.DisabledColor = Color.White;

        var kit = o.AddComponent<KitButton>();
        kit.Button = button;
        kit.Face = face;
        kit.Lip = lipImage;
        kit.Gloss = gloss;
        kit.ClickSoundIndex = clickSound;
        kit.Style = style;
        button.ClickSound = kit.PlayClick;
        if (onClick is not null) button.OnClick += onClick;

        var iconSize = label is null ? size.Y * 0.52f : size.Y * 0.44f;
        if (icon != IconKind.None) kit.Icon = Icons.Create(o, "Icon", icon, Vector2.Zero, iconSize, Color.White);
        if (label is not null)
        {
            var text = UiFactory.Label(o, "Text", label, MathF.Min(UiType.Button, size.Y * 0.4f), Vector2.Zero, size);
            text.Bold = true;
            kit.Label = text;
        }
        // Needs Icon, Label and Bold set first, because the layout depends on them.
        kit.Arrange();
        return kit;
    }
}
