using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// The look and feel of a kit button on top of the engine's <see cref="Button"/>: the face brightens under the
/// pointer, the whole button shrinks to <see cref="PressedScale"/> while held, every click sounds, and a button that
/// is not <see cref="Interactable"/> turns grey and ignores the pointer. Build one with <see cref="UiKit.Button"/>.
/// Main thread only.
/// </summary>
public sealed class KitButton : Component
{
    /// <summary>Scale of the button while it is held down.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>How far the face moves towards white under the pointer.</summary>
    public const float HoverLighten = 0.14f;

    // Seconds to close most of the gap to the target scale; short enough to feel instant, long enough not to pop.
    private const float ScaleResponse = 0.06f;

    private ButtonStyle _style = ButtonStyle.Primary;
    private ButtonColors _colors = ButtonColors.For(ButtonStyle.Primary);
    private State _shown = (State)(-1);
    private float _scale = 1f;
    private RectTransform? _rect;
    private string? _arrangedText;
    private float _arrangedFont;
    private Vector2 _arrangedSize;
    private ITextMeasurer? _arrangedMeasurer;

    private enum State { Normal, Hovered, Pressed, Disabled }

    public Button Button { get; internal set; } = null!;
    public Image Face { get; internal set; } = null!;
    public Image? Lip { get; internal set; }
    public Image? Gloss { get; internal set; }
    public Text? Label { get; internal set; }
    public IconView? Icon { get; internal set; }

    /// <summary>Which entry of the click sounds a click plays (0 the common click, 1 the cabin's).</summary>
    public int ClickSoundIndex { get; set; }

    public ButtonStyle Style
    {
        get => _style;
        set
        {
            _style = value;
            _colors = ButtonColors.For(value);
            _shown = (State)(-1);
        }
    }

    /// <summary>False greys the button out; it then takes no clicks (pointer, keys or scripts).</summary>
    public bool Interactable
    {
        get => Button.Interactable;
        set => Button.Interactable = value;
    }

    /// <summary>Changes the label, keeping the icon and label centred together.</summary>
    public void SetLabel(string text)
    {
        if (Label is null || Label.Value == text) return;
        Label.Value = text;
        Arrange();
    }

    /// <summary>Centres icon and label together now (done by itself when the label's text or size or the button's size changes).</summary>
    public void Arrange()
    {
        var rect = Rect;
        _arrangedText = Label?.Value;
        _arrangedFont = Label?.FontSize ?? 0f;
        _arrangedSize = rect.Size;
        _arrangedMeasurer = Host.Ui.TextMeasurer;
        UiKit.ArrangeContent(this);
    }

    protected override void OnUpdate()
    {
        // Screens restyle labels after building them, and the window's font metrics arrive after the first scene.
        if (Label is not null && (!ReferenceEquals(Label.Value, _arrangedText) || Label.FontSize != _arrangedFont
            || !ReferenceEquals(Host.Ui.TextMeasurer, _arrangedMeasurer) || Rect.Size != _arrangedSize))
            Arrange();
        var state = !Button.Interactable ? State.Disabled
            : Button.IsPressed ? State.Pressed
            : Button.IsHovered || Button.IsFocused ? State.Hovered
            : State.Normal;
        if (state != _shown) Show(state);

        var target = state == State.Pressed ? PressedScale : 1f;
        if (_scale != target)
        {
            // Follows real time so buttons on the pause screen still answer at time scale 0.
            var k = 1f - MathF.Exp(-Host.Time.UnscaledDeltaTime / ScaleResponse);
            _scale = MathF.Abs(target - _scale) < 0.002f ? target : _scale + (target - _scale) * k;
            Rect.Scale = new Vector2(_scale);
        }
    }

    protected override void OnDisabled()
    {
        _scale = 1f;
        if (Owner.GetComponent<RectTransform>() is { } rect) rect.Scale = Vector2.One;
        _shown = (State)(-1);
    }

    private RectTransform Rect => _rect is { IsAlive: true } r ? r : _rect = Owner.GetComponent<RectTransform>()!;

    internal void PlayClick() => UiClick.Play(this, ClickSoundIndex);

    private void Show(State state)
    {
        _shown = state;
        var colors = state == State.Disabled ? ButtonColors.Disabled : _colors;
        var face = state switch
        {
            State.Hovered => UiPalette.Lighten(colors.Face, HoverLighten),
            State.Pressed => UiPalette.Darken(colors.Face, 0.06f),
            _ => colors.Face,
        };
        Face.Color = face;
        if (Lip is not null) Lip.Color = colors.Lip;
        if (Gloss is not null) Gloss.Color = Color.White with { A = state == State.Disabled ? 0.08f : 0.16f };
        if (Label is not null) Label.Color = colors.Ink;
        if (Icon is not null) Icon.Color = colors.Ink;
    }
}
