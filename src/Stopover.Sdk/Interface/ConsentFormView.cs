/*
 * Mirrors the consent service's form state on a dialog and passes the player's answer back. Build
 * puts this component on the canvas, not on the dialog that it switches on and off. OnUpdate polls
 * the service, and the buttons don't hide the dialog themselves: it goes once the service stops
 * reporting the form.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Services;
using Stopover.Services.Consent;

namespace Stopover.Sdk.Interface;

/// <summary>The consent service's form, drawn while the service shows it; the buttons give the player's answer.</summary>
public sealed class ConsentFormView : Component
{
    public const string Title = "Your privacy choices";
    public const string Message = "Stopover and its partners use data to show you ads and to improve the game. You can change your choice later in the settings.";

    public SceneObject? Form;
    private ConsentService? _consent;

    public static ConsentFormView Build(SceneObject canvas)
    {
        var root = SdkUi.Dialog(canvas, "ConsentForm");
        // Created before the buttons, whose handlers capture it.
        var view = canvas.AddComponent(new ConsentFormView { Form = root });
        var (layout, panel) = SdkUi.Layout(root, "landscape", new Vector2(1200f, 620f), Title);
        layout.SetActive(true);
        SdkUi.Body(panel, "Message", Message, -200f, 1060f);
        SdkUi.Button(panel.Owner, "ConsentButton", "✓", "Consent", new Vector2(-270f, 70f), new Vector2(500f, 110f), SdkPalette.SignalYellow, () => view.Answer(true));
        SdkUi.Button(panel.Owner, "DoNotConsentButton", "✕", "Do not consent", new Vector2(270f, 70f), new Vector2(500f, 110f), SdkPalette.Grey, () => view.Answer(false));
        return view;
    }

    /// <summary>
    /// The service is looked up in the first OnUpdate; a call before that does nothing.
    /// </summary>
    private void Answer(bool consent) => _consent?.Answer(consent);

    protected override void OnUpdate()
    {
        _consent ??= SimulatedServices.Of(Host).Consent;
        var showing = _consent.IsFormShowing;
        // Compared first, so SetActive runs only on a change.
        if (Form is not null && Form.ActiveSelf != showing) Form.SetActive(showing);
    }
}
