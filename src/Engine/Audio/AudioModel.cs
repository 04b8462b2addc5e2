namespace AntHaul.Engine;

/// <summary>
/// The sound of one world: the voices playing now and the listener's volume. Sources start and
/// stop voices; the model ends voices whose clip has run out (real time) at the end of each
/// frame. The desktop player reads <see cref="Voices"/> and <see cref="ListenerVolume"/> after
/// each frame and plays them on the sound device; without a device the model runs the same.
/// </summary>
public sealed class AudioModel : WorldSystem
{
    public override int Order => SystemOrder.Audio;

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _spare = new();
    private long _nextId = 1;
    private float _listenerVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>The voices playing, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Overall volume, 0..1: 0 mutes every sound (the sound toggle), 1 leaves voices as they are. Out-of-range values are clamped.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            if (float.IsNaN(value))
            {
                World.Log.Warning($"AudioModel: listener volume NaN is not a number; keeping {_listenerVolume}");
                return;
            }
            _listenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Loudness of the sources marked <see cref="AudioSource.IsMusic"/>, 0..1; applies at once to the voices playing. Out-of-range values are clamped.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = ChannelValue(value, _musicVolume, nameof(MusicVolume));
    }

    /// <summary>Loudness of every other source (clicks, bites, pick-ups), 0..1; applies at once. Out-of-range values are clamped.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = ChannelValue(value, _effectsVolume, nameof(EffectsVolume));
    }

    /// <summary>The channel volume a source of music (or not) plays at.</summary>
    public float ChannelVolume(bool isMusic) => isMusic ? _musicVolume : _effectsVolume;

    /// <summary>Real seconds now, the clock every voice runs on.</summary>
    public double Now => World.Time.RealTime;

    internal void StartMain(AudioSource source, AudioClip clip, bool loop)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source && !_voices[i].IsOneShot)
                Release(i);
        }
        Start(source, clip, 1f, loop, isOneShot: false);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Start(source, clip, volumeScale, loop: false, isOneShot: true);

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source)
                Release(i);
        }
    }

    internal void SetLoop(AudioSource source, bool loop)
    {
        double now = Now;
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.Source != source || voice.IsOneShot || voice.Loop == loop)
                continue;
            voice.Loop = loop;
            double length = voice.Clip.LengthSeconds;
            // Turned off mid-loop, the clip finishes the round it is in rather than cutting off.
            voice.EndTime = loop ? double.PositiveInfinity : voice.StartTime + Math.Max(Math.Ceiling((now - voice.StartTime) / length), 1) * length;
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        double now = Now;
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Source == source && _voices[i].IsPlayingAt(now))
                return true;
        }
        return false;
    }

    protected internal override void EndFrame()
    {
        double now = Now;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].IsPlayingAt(now))
                Release(i);
        }
    }

    private void Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool isOneShot)
    {
        var voice = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        voice.Id = _nextId++;
        voice.Source = source;
        voice.Model = this;
        voice.Clip = clip;
        voice.StartTime = Now;
        voice.VolumeScale = volumeScale;
        voice.Loop = loop && clip.LengthSeconds > 0;
        voice.IsOneShot = isOneShot;
        voice.EndTime = voice.Loop ? double.PositiveInfinity : voice.StartTime + clip.LengthSeconds;
        _voices.Add(voice);
    }

    private float ChannelValue(float value, float kept, string name)
    {
        if (float.IsNaN(value))
        {
            World.Log.Warning($"AudioModel: {name} NaN is not a number; keeping {kept}");
            return kept;
        }
        return Math.Clamp(value, 0f, 1f);
    }

    private void Release(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        voice.Source = null!;
        voice.Clip = null!;
        _spare.Push(voice);
    }
}
