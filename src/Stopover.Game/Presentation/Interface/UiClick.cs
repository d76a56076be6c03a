using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.State.Sound;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// Plays a button's click: through the game's sound manager when a scene has one, otherwise on a voice of the
/// button's canvas with the engine's own click, so kit buttons sound in every scene.
/// </summary>
public static class UiClick
{
    /// <summary>Name of the object under a canvas that carries its fallback click voice.</summary>
    public const string VoiceName = "ClickVoice";

    /// <summary>Plays click <paramref name="index"/> (0 the common click, 1 the cabin's) for the control <paramref name="from"/>.</summary>
    public static void Play(Component from, int index)
    {
        if (SoundManager_Script.For(from.Host) is { } manager && (uint)index < (uint)manager.ButtonSound.Length)
        {
            manager.ButtonClickSound(index);
            return;
        }
        var canvas = from.Owner.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var voice = FindVoice(canvas.Owner);
        if (voice is null)
        {
            var o = canvas.Owner.CreateChild(VoiceName);
            voice = o.AddComponent<AudioSource>();
            voice.SpatialBlend = 0f;
        }
        var clip = from.Host.Audio.Clips.Get(index == 1 ? ClipNames.Click2 : ClipNames.Click);
        voice.PlayOneShot(clip);
    }

    // A plain walk of the canvas's children: a click allocates nothing once the voice exists.
    private static AudioSource? FindVoice(SceneObject canvas)
    {
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var child = canvas.GetChild(i);
            if (child.IsAlive && child.Name == VoiceName) return child.GetComponent<AudioSource>();
        }
        return null;
    }
}
