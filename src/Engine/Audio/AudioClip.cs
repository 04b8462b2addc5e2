namespace AntHaul.Engine;

/// <summary>
/// A sound: mono samples from −1 to 1 at <see cref="SampleRate"/> samples per second, made by the
/// game's own code (the click, the music loop) and shared by every source that plays it. The
/// samples are never changed after the clip is made, so the player uploads each clip once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>A clip of <paramref name="samples"/> (kept, not copied); a sample rate of 0 or less is a programming error and throws.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"AudioClip '{name}': the sample rate must be above 0");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds the clip lasts once through.</summary>
    public double LengthSeconds => (double)_samples.Length / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' ({LengthSeconds:0.###} s)";
}
