using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Audio;

/// <summary>
/// Plays the world's audio model on the sound device, once a frame after the world's step:
/// voices that appeared start (one-shots and plain clips as sounds, loops as gapless streams),
/// voices that left stop, volumes follow the voices, and the listener volume is the device's
/// master volume (0 mutes). Each clip is uploaded once. Without a sound device one line is
/// logged and nothing plays; the model runs on regardless.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly Dictionary<AudioClip, DeviceClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playback> _playing = new();
    private readonly Stack<Playback> _spare = new();
    private readonly List<long> _ended = new();
    private readonly bool _isReady;
    private float _masterVolume = -1f;
    private int _frame;

    private sealed class Playback
    {
        public DeviceClip Clip = null!;
        public int Alias = -1;
        public Sound Sound;
        public Music Music;
        public bool IsStream;
        public bool Loop;
        public float Volume = -1f;
        public int SeenFrame;
    }

    public AudioOutput(Log log)
    {
        if (!SoundDeviceProbe.MayHaveDevice(Environment.GetEnvironmentVariable, path => File.Exists(path) || Directory.Exists(path)))
        {
            log.Warning("AudioOutput: this machine has no sound device; the game plays silently");
            return;
        }
        Raylib.InitAudioDevice();
        _isReady = Raylib.IsAudioDeviceReady();
        if (!_isReady)
            log.Warning("AudioOutput: no sound device could be opened; the game plays silently");
    }

    public bool IsReady => _isReady;

    public void Update(AudioModel model)
    {
        if (!_isReady)
            return;
        _frame++;
        if (model.ListenerVolume != _masterVolume)
        {
            _masterVolume = model.ListenerVolume;
            Raylib.SetMasterVolume(_masterVolume);
        }
        var voices = model.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (!_playing.TryGetValue(voice.Id, out var playback))
            {
                playback = Start(voice, model.Now);
                _playing.Add(voice.Id, playback);
            }
            playback.SeenFrame = _frame;
            Follow(playback, voice);
        }
        foreach (var (id, playback) in _playing)
        {
            if (playback.SeenFrame != _frame)
                _ended.Add(id);
        }
        for (int i = 0; i < _ended.Count; i++)
        {
            Stop(_playing[_ended[i]]);
            _playing.Remove(_ended[i]);
        }
        _ended.Clear();
    }

    public void Dispose()
    {
        if (!_isReady)
            return;
        foreach (var playback in _playing.Values)
            Stop(playback);
        _playing.Clear();
        foreach (var clip in _clips.Values)
            clip.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Playback Start(AudioVoice voice, double now)
    {
        if (!_clips.TryGetValue(voice.Clip, out var clip))
        {
            clip = new DeviceClip(voice.Clip);
            _clips.Add(voice.Clip, clip);
        }
        var playback = _spare.Count > 0 ? _spare.Pop() : new Playback();
        playback.Clip = clip;
        playback.Volume = -1f;
        playback.Loop = voice.Loop;
        playback.IsStream = voice.Loop;
        if (playback.IsStream)
        {
            playback.Music = clip.OpenLoop();
            Raylib.PlayMusicStream(playback.Music);
            // A loop that began before the device saw it (a frame ago) picks up where the model says it is.
            if (voice.PositionAt(now) is var at and > 0.05)
                Raylib.SeekMusicStream(playback.Music, (float)at);
        }
        else
        {
            playback.Alias = clip.Acquire(out playback.Sound);
            Raylib.PlaySound(playback.Sound);
        }
        return playback;
    }

    private static void Follow(Playback playback, AudioVoice voice)
    {
        float volume = voice.Volume;
        if (volume != playback.Volume)
        {
            playback.Volume = volume;
            if (playback.IsStream)
                Raylib.SetMusicVolume(playback.Music, volume);
            else
                Raylib.SetSoundVolume(playback.Sound, volume);
        }
        if (!playback.IsStream)
            return;
        if (playback.Loop != voice.Loop)
        {
            // A loop turned off finishes the round it is in, as the model says.
            playback.Loop = voice.Loop;
            playback.Music.Looping = voice.Loop;
        }
        Raylib.UpdateMusicStream(playback.Music);
    }

    private void Stop(Playback playback)
    {
        if (playback.IsStream)
        {
            Raylib.StopMusicStream(playback.Music);
            Raylib.UnloadMusicStream(playback.Music);
        }
        else
        {
            playback.Clip.Release(playback.Alias);
        }
        playback.Clip = null!;
        _spare.Push(playback);
    }
}
