namespace Stopover.Engine.Audio;

/// <summary>A clip fired by <see cref="AudioSource.PlayOneShot"/>: plays once over whatever else the source plays.</summary>
internal struct OneShotVoice
{
    public AudioClip Clip;
    public double Position;
    public float Volume;
}
