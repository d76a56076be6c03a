using Stopover.Engine.Core;

namespace Stopover.Game.Play.Cabin;

public sealed partial class CabinControls
{
    /// <summary>
    /// The radio: child 0 is the menu (its child 0 holds the channel list as child 0, its child 1 is the power button
    /// with the "on" face as child 0 and the "off" face as child 1).
    /// </summary>
    public SceneObject? RadioMenu;

    /// <summary>The radio menu is hidden (the next press shows it).</summary>
    public bool radioBool = true;

    /// <summary>The radio is off (the next press switches it on).</summary>
    public bool radioChannelBool = true;

    /// <summary>One highlight per channel.</summary>
    public SceneObject[] channelGreyScale = [];

    /// <summary>The channel playing, or −1.</summary>
    public int CurrentChannel { get; private set; } = -1;

    public void RadioMenuOnOff()
    {
        CabinSounds.ButtonClick(this, 1);
        Child(RadioMenu, 0)?.SetActive(radioBool);
        radioBool = !radioBool;
    }

    /// <summary>The power button: on shows the channels and plays nothing until one is chosen; off stops the song.</summary>
    public void RadioChannel()
    {
        CabinSounds.ButtonClick(this, 1);
        var menu = Child(RadioMenu, 0);
        var wasOn = !radioChannelBool;
        if (wasOn)
        {
            ChannelRefresh();
            CabinSounds.StopRadioSound(this);
            CurrentChannel = -1;
        }
        Child(Child(menu, 1), 1)?.SetActive(wasOn);
        Child(Child(menu, 0), 0)?.SetActive(!wasOn);
        Child(Child(menu, 1), 0)?.SetActive(!wasOn);
        radioChannelBool = wasOn;
    }

    public void PlayRadioSong(int channel)
    {
        ChannelRefresh();
        CabinSounds.ButtonClick(this, 1);
        CabinSounds.RadioChannel(this, channel);
        CurrentChannel = channel;
        if (channel >= 0 && channel < channelGreyScale.Length) channelGreyScale[channel]?.SetActive(true);
    }

    public void ChannelRefresh()
    {
        foreach (var highlight in channelGreyScale) highlight?.SetActive(false);
    }

    public void PlayHornSound() => CabinSounds.PlayHornSound(this);

    public void StopHornSound() => CabinSounds.StopHornSound(this);

    private static SceneObject? Child(SceneObject? parent, int index) =>
        parent is not null && index < parent.ChildCount ? parent.GetChild(index) : null;
}
