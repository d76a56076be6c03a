using System.Globalization;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Placeholder;

/// <summary>Counts clicks of its button: shows the count, stores it under "placeholderClicks" and plays a click.</summary>
public sealed class PlaceholderClickCounter : Component
{
    private Button? _button;

    /// <summary>Label showing the count.</summary>
    public Text? Label { get; set; }

    /// <summary>Plays the click sound.</summary>
    public AudioSource? Sound { get; set; }

    /// <summary>Clicks so far, this run and earlier ones.</summary>
    public int Count { get; private set; }

    protected override void OnCreated()
    {
        Count = Host.Settings.GetInt(PlaceholderScene.ClicksKey);
        ShowCount();
        _button = Owner.GetComponent<Button>();
        if (_button is not null) _button.OnClick += Increment;
    }

    protected override void OnDestroyed()
    {
        if (_button is not null) _button.OnClick -= Increment;
    }

    /// <summary>One more click.</summary>
    public void Increment()
    {
        Count++;
        Host.Settings.SetInt(PlaceholderScene.ClicksKey, Count);
        ShowCount();
        Sound?.PlayOneShot(Host.Audio.Clips.Get(ClipNames.Click));
    }

    private void ShowCount()
    {
        if (Label is not null) Label.Value = "Clicks: " + Count.ToString(CultureInfo.InvariantCulture);
    }
}
