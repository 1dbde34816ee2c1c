namespace Tessary.Platform.Audio;

/// <summary>
/// Plays clips into a mixer group. <see cref="Play"/> plays <see cref="Clip"/> (again from the start if
/// it is playing, looping when <see cref="Loop"/> is set); <see cref="PlayOneShot"/> adds a sound that
/// overlaps whatever already plays. <see cref="Stop"/>, switching the source off or destroying it cuts all its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public float Volume { get; set; } = 1f;
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0 plays flat, 1 fully in the world (kept for sounds that copy another source's settings).</summary>
    public float SpatialBlend { get; set; }

    public float DopplerLevel { get; set; } = 1f;

    public bool IsPlaying => GameObject?.World is { } world && world.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip is null) return;
        var audio = World.Audio;
        audio.StopMain(this);
        audio.Start(this, Clip, 1f, Loop, oneShot: false);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        World.Audio.Start(this, clip, volumeScale, loop: false, oneShot: true);
    }

    public void Stop()
    {
        if (GameObject?.World is { } world) world.Audio.StopAll(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
