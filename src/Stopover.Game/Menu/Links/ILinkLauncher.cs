namespace Stopover.Game.Menu.Links;

/// <summary>Hands a checked http or https address to whatever shows it. Main thread.</summary>
public interface ILinkLauncher
{
    /// <summary>Opens <paramref name="address"/>; false when nothing could be started.</summary>
    bool Open(Uri address);
}
