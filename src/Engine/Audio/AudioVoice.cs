namespace AntHaul.Engine;

/// <summary>
/// One sound being played: the main clip of an <see cref="AudioSource"/> or one of its one-shots.
/// The sound device backend reads the playing voices every frame and keys its own playback by
/// <see cref="Id"/>, which is never reused (the voice objects themselves are recycled).
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public long Id { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>Real seconds (<see cref="GameTime.RealTime"/>) when the voice started.</summary>
    public double StartTime { get; internal set; }

    /// <summary>The one-shot's own volume (1 for a source's main clip), multiplied with the source's volume.</summary>
    public float VolumeScale { get; internal set; }

    /// <summary>The volume to play at now, 0..1, before the listener volume: the source's, the one-shot's and its channel's (music or effects).</summary>
    public float Volume => Source.Volume * VolumeScale * Model.ChannelVolume(Source.IsMusic);

    internal AudioModel Model { get; set; } = null!;

    /// <summary>Plays the clip over and over until stopped.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Played by <see cref="AudioSource.PlayOnce"/>: overlaps the others and never loops.</summary>
    public bool IsOneShot { get; internal set; }

    /// <summary>Real seconds when a voice that does not loop (any more) is over; infinity while it loops.</summary>
    public double EndTime { get; internal set; }

    /// <summary>True while the voice sounds at real time <paramref name="now"/>.</summary>
    public bool IsPlayingAt(double now) => now < EndTime;

    /// <summary>Seconds into the clip at real time <paramref name="now"/>, wrapping around for a loop.</summary>
    public double PositionAt(double now)
    {
        double elapsed = Math.Max(now - StartTime, 0.0);
        double length = Clip.LengthSeconds;
        return Loop && length > 0 ? elapsed % length : Math.Min(elapsed, length);
    }
}
