using Stopover.Engine.Core;
using Stopover.Game.State.Sound;

namespace Stopover.Game.Play.Screens;

/// <summary>The objective dialog's typing: the sound starts with the dialog; OK stops it.</summary>
public sealed class ObjectiveTypingSound : Component
{
    protected override void OnEnabled() => SoundManager_Script.instance?.TypingSound();

    protected override void OnDisabled() => SoundManager_Script.instance?.StopTypingSound();
}
