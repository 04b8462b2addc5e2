using System.Buffers.Binary;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Audio;

/// <summary>
/// One engine clip on the sound device: uploaded once as a sound, with a pool of aliases that
/// share its samples so one-shots of the same clip can overlap, and the clip as an in-memory
/// WAV file for looping playback, which the device streams without a gap at the seam.
/// </summary>
public sealed unsafe class DeviceClip : IDisposable
{
    private readonly Sound _sound;
    private readonly List<Sound> _aliases = new();
    private readonly List<bool> _aliasInUse = new();
    private byte* _wav;
    private int _wavBytes;

    public DeviceClip(AudioClip clip)
    {
        Clip = clip;
        var samples = clip.Samples;
        var data = (float*)Raylib.MemAlloc((uint)(Math.Max(samples.Length, 1) * sizeof(float)));
        samples.CopyTo(new Span<float>(data, samples.Length));
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
        _sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own converted copy; the wave's memory goes back to the library's allocator.
        Raylib.UnloadWave(wave);
    }

    public AudioClip Clip { get; }

    /// <summary>A sound of this clip that is not playing, made when every one is busy; its index for <see cref="Release"/>.</summary>
    public int Acquire(out Sound sound)
    {
        for (int i = 0; i < _aliases.Count; i++)
        {
            if (!_aliasInUse[i])
            {
                _aliasInUse[i] = true;
                sound = _aliases[i];
                return i;
            }
        }
        sound = Raylib.LoadSoundAlias(_sound);
        _aliases.Add(sound);
        _aliasInUse.Add(true);
        return _aliases.Count - 1;
    }

    public void Release(int alias)
    {
        Raylib.StopSound(_aliases[alias]);
        _aliasInUse[alias] = false;
    }

    /// <summary>A streamed, looping playback of the clip; unload it with UnloadMusicStream.</summary>
    public Music OpenLoop()
    {
        if (_wav is null)
            EncodeWav();
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavBytes);
        music.Looping = true;
        return music;
    }

    public void Dispose()
    {
        for (int i = 0; i < _aliases.Count; i++)
            Raylib.UnloadSoundAlias(_aliases[i]);
        Raylib.UnloadSound(_sound);
        if (_wav is not null)
            Raylib.MemFree(_wav);
    }

    /// <summary>A 16-bit mono WAV image of the clip, kept for as long as streams may read it.</summary>
    private void EncodeWav()
    {
        var samples = Clip.Samples;
        int dataBytes = samples.Length * 2;
        _wavBytes = 44 + dataBytes;
        _wav = (byte*)Raylib.MemAlloc((uint)_wavBytes);
        var file = new Span<byte>(_wav, _wavBytes);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], Clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], Clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(file[(44 + i * 2)..], (short)MathF.Round(s * 32767f));
        }
    }
}
