namespace AntHaul.Desktop.Tests.Support;

/// <summary>How loud a recording is, window by window, as the root mean square of its 16-bit samples (0 is silence, 32767 full scale).</summary>
public static class SoundLevels
{
    public static double Rms(ReadOnlySpan<short> samples)
    {
        if (samples.IsEmpty)
            return 0;
        double sum = 0;
        foreach (short s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The level of each whole window of <paramref name="windowSeconds"/>; a shorter tail is left out.</summary>
    public static double[] PerWindow(short[] samples, int sampleRate, double windowSeconds)
    {
        int size = Math.Max(1, (int)(sampleRate * windowSeconds));
        var levels = new double[samples.Length / size];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = Rms(samples.AsSpan(i * size, size));
        return levels;
    }

    /// <summary>
    /// The separate sounds in <paramref name="levels"/>: runs of windows above <paramref name="audible"/>;
    /// a run ends only after at least <paramref name="quietWindows"/> windows at or below it, so one
    /// sound's decay does not count twice.
    /// </summary>
    public static int CountSounds(double[] levels, double audible, int quietWindows)
    {
        int sounds = 0, quiet = quietWindows;
        foreach (double level in levels)
        {
            if (level > audible)
            {
                if (quiet >= quietWindows)
                    sounds++;
                quiet = 0;
            }
            else
            {
                quiet++;
            }
        }
        return sounds;
    }
}
