using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>Sounds of the demo, synthesised: a soft two-second chime loop on a pentatonic scale.</summary>
public static class DemoSounds
{
    public static AudioClip Chime(int sampleRate = 22050)
    {
        double[] notes = [523.25, 659.25, 783.99, 880.0, 783.99, 659.25, 587.33, 659.25];
        int length = sampleRate * 2;
        var samples = new float[length];
        int step = length / notes.Length;
        for (int n = 0; n < notes.Length; n++)
        {
            for (int i = 0; i < length; i++)
            {
                // Each note rings on past its slot and wraps round, so the loop has no seam.
                int t = (i - n * step + length) % length;
                double seconds = (double)t / sampleRate;
                double envelope = Math.Exp(-seconds * 3.0) * Math.Min(1.0, seconds * 200.0);
                samples[i] += (float)(0.12 * envelope * (Math.Sin(2 * Math.PI * notes[n] * seconds) + 0.3 * Math.Sin(4 * Math.PI * notes[n] * seconds)));
            }
        }
        return new AudioClip("DemoChime", samples, sampleRate);
    }
}
