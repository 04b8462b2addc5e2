namespace AntHaul.Engine;

/// <summary>
/// Plays audio clips from a scene object: a main <see cref="Clip"/> (music, a loop, a cue) with
/// <see cref="Play"/> and <see cref="Stop"/>, and overlapping one-shots with <see cref="PlayOnce"/>.
/// <para>
/// Sound runs on real time: the time scale neither slows nor pauses it, so music plays on under a
/// pause screen. A clip that does not loop stops being played when its length of real time has
/// passed, and <see cref="IsPlaying"/> turns false then, with or without a sound device.
/// Disabling the source, deactivating or destroying its object, or unloading its scene stops
/// every voice of it. Asking a disabled or inactive source to play, or playing without a clip,
/// logs a warning and does nothing.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _loop;

    public AudioClip? Clip { get; set; }

    /// <summary>0 (silent) to 1 (full); applies at once to the voices playing. Out-of-range values are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                World.Log.Warning($"AudioSource '{Name}': volume NaN is not a number; keeping {_volume}");
                return;
            }
            _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The main clip starts over when it ends. Turned off while playing, the clip plays to its end.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value)
                return;
            _loop = value;
            if (IsActiveAndEnabled)
                World.Audio.SetLoop(this, value);
        }
    }

    /// <summary>Music (<see cref="AudioModel.MusicVolume"/>) rather than an effect (<see cref="AudioModel.EffectsVolume"/>).</summary>
    public bool IsMusic { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled and active, so at the start of its scene too.</summary>
    public bool PlayOnCreation { get; set; }

    /// <summary>True while the main clip or any one-shot of this source is sounding.</summary>
    public bool IsPlaying => IsActiveAndEnabled && World.Audio.IsPlaying(this);

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip if it was playing; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, "Play"))
            return;
        World.Audio.StartMain(this, Clip!, _loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="volumeScale"/> (0..1) times the source's volume.</summary>
    public void PlayOnce(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOnce"))
            return;
        World.Audio.StartOneShot(this, clip!, float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (Object.IsLive)
            World.Audio.StopAll(this);
    }

    protected override void OnEnabled()
    {
        if (PlayOnCreation && Clip is not null)
            Play();
    }

    protected override void OnDisabled() => World.Audio.StopAll(this);

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"AudioSource '{Object.Path}': {what} ignored: the source is disabled or its object inactive");
            return false;
        }
        if (clip is null)
        {
            World.Log.Warning($"AudioSource '{Object.Path}': {what} ignored: no clip");
            return false;
        }
        return true;
    }
}
