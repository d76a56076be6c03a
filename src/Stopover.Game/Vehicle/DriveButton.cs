using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle;

/// <summary>
/// A touch pedal or button of the driving screen: a press becomes a value that rises and falls smoothly between 0 and
/// 1 (at the vehicle settings' button sensitivity and gravity), or follows the slider on the same object while held.
/// Its tuning handlers (in <c>DriveButton.Tuning.cs</c>) retune the bus and slide the pedal graphic.
/// </summary>
public sealed partial class DriveButton : Component
{
    /// <summary>The button widget on the same object, or null.</summary>
    public Button? button;

    /// <summary>The slider widget on the same object, or null.</summary>
    public Slider? slider;

    /// <summary>The current value, 0-1.</summary>
    public float input;

    /// <summary>The button is held.</summary>
    public bool pressing;

    /// <summary>The bus, set by the brake handlers.</summary>
    public SceneObject? player;

    protected override void OnCreated()
    {
        button = Owner.GetComponent<Button>();
        slider = Owner.GetComponent<Slider>();
        if (button is not null)
        {
            button.PointerDown += OnPointerDown;
            button.PointerUp += OnPointerUp;
        }
    }

    protected override void OnDestroyed()
    {
        if (button is null) return;
        button.PointerDown -= OnPointerDown;
        button.PointerUp -= OnPointerUp;
    }

    public void OnPointerDown() => pressing = true;

    public void OnPointerUp() => pressing = false;

    /// <summary>For event bindings that pass the pressed state.</summary>
    public void OnPress(bool isPressed) => pressing = isPressed;

    protected override void OnUpdate() => Step(Host.Time.DeltaTime);

    protected override void OnDisabled()
    {
        input = 0f;
        pressing = false;
    }

    /// <summary>Advances the value by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (button is not null && !button.Interactable)
        {
            input = 0f;
            pressing = false;
            return;
        }
        if (slider is not null && !slider.Interactable)
        {
            input = 0f;
            pressing = false;
            slider.Value = 0f;
            return;
        }
        if (slider is not null)
        {
            input = pressing ? slider.Value : 0f;
            slider.Value = input;
        }
        else
        {
            var settings = DriveSettings.Of(Host);
            input += pressing ? dt * settings.ButtonSensitivity : -dt * settings.ButtonGravity;
        }
        input = Math.Clamp(input, 0f, 1f);
    }
}
