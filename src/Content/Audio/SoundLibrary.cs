using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The game's sounds, synthesised here so the project ships no audio files: the button click, the
/// looping garden music and the small cues of play. Every clip is made once per world and kept in
/// the resource folder under its name.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 22050;

    public static void Register(ResourceFolder resources)
    {
        resources.AddLazy("click", () => Click());
        resources.AddLazy("bgm", () => GardenMusic());
        resources.AddLazy("pick", () => Blip("pick", 660, 990, 0.12));
        resources.AddLazy("deliver", () => Chime());
        resources.AddLazy("hit", () => Thud());
        resources.AddLazy("win", () => Arpeggio("win", new[] { 523.25, 659.25, 783.99, 1046.5 }, 0.12));
        resources.AddLazy("lose", () => Arpeggio("lose", new[] { 392.0, 329.63, 261.63, 196.0 }, 0.18));
    }

    /// <summary>A short woody tick: a fast-decaying tone with a little noise on its attack.</summary>
    public static AudioClip Click()
    {
        var samples = new float[(int)(SampleRate * 0.05)];
        var noise = new Random(7);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SampleRate;
            double envelope = Math.Exp(-t * 90);
            samples[i] = (float)(envelope * (0.6 * Math.Sin(2 * Math.PI * 1800 * t) + 0.3 * (noise.NextDouble() * 2 - 1) * Math.Exp(-t * 400)));
        }
        return new AudioClip("click", samples, SampleRate);
    }

    /// <summary>
    /// Thirty-two notes of a light pentatonic tune over a walking bass, 8 s long, that loops without a
    /// seam: every note ends inside the loop.
    /// </summary>
    public static AudioClip GardenMusic()
    {
        const double beat = 0.25;
        int[] melody = { 0, 1, 2, 3, 2, 1, 2, 4, 3, 2, 1, 0, 1, 2, 1, -1, 0, 2, 3, 4, 3, 2, 3, 5, 4, 3, 2, 1, 2, 1, 0, -1 };
        int[] bass = { 0, 0, 7, 7, 5, 5, 7, 7 };
        double length = melody.Length * beat;
        var samples = new float[(int)(SampleRate * length)];
        for (int n = 0; n < melody.Length; n++)
        {
            if (melody[n] < 0)
                continue;
            AddPluck(samples, n * beat, beat * 0.95, Note(72 + Pentatonic(melody[n])), 0.22);
        }
        for (int n = 0; n < bass.Length * 2; n++)
            AddPluck(samples, n * length / (bass.Length * 2), length / (bass.Length * 2) * 0.9, Note(48 + bass[n / 2]), 0.18);
        return new AudioClip("bgm", samples, SampleRate);
    }

    private static AudioClip Blip(string name, double from, double to, double seconds)
    {
        var samples = new float[(int)(SampleRate * seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / samples.Length;
            phase += 2 * Math.PI * (from + (to - from) * t) / SampleRate;
            samples[i] = (float)(0.5 * Math.Sin(phase) * Math.Sin(Math.PI * t));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private static AudioClip Chime()
    {
        var samples = new float[(int)(SampleRate * 0.45)];
        AddPluck(samples, 0, 0.3, 880, 0.4);
        AddPluck(samples, 0.12, 0.33, 1318.5, 0.35);
        return new AudioClip("deliver", samples, SampleRate);
    }

    private static AudioClip Thud()
    {
        var samples = new float[(int)(SampleRate * 0.25)];
        var noise = new Random(11);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SampleRate;
            phase += 2 * Math.PI * (160 - 300 * t) / SampleRate;
            samples[i] = (float)(Math.Exp(-t * 18) * (0.6 * Math.Sin(phase) + 0.25 * (noise.NextDouble() * 2 - 1)));
        }
        return new AudioClip("hit", samples, SampleRate);
    }

    private static AudioClip Arpeggio(string name, double[] notes, double step)
    {
        var samples = new float[(int)(SampleRate * (step * notes.Length + 0.4))];
        for (int i = 0; i < notes.Length; i++)
            AddPluck(samples, i * step, 0.4, notes[i], 0.35);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A plucked note: a few harmonics under a quick attack and an exponential decay.</summary>
    private static void AddPluck(float[] into, double start, double duration, double frequency, double volume)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(duration * SampleRate), into.Length - first);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double envelope = Math.Min(1, t * 200) * Math.Exp(-t * 6) * Math.Min(1, (count - i) / (SampleRate * 0.01));
            double wave = Math.Sin(2 * Math.PI * frequency * t) + 0.3 * Math.Sin(4 * Math.PI * frequency * t) + 0.1 * Math.Sin(6 * Math.PI * frequency * t);
            into[first + i] += (float)(volume * envelope * wave / 1.4);
        }
    }

    private static int Pentatonic(int degree)
    {
        int[] steps = { 0, 2, 4, 7, 9 };
        int octave = degree / 5;
        return octave * 12 + steps[degree % 5];
    }

    private static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
