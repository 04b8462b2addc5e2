using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Plays the game's sounds: one-shots (the click above all) on a pool of five audio sources that
/// survives scene changes, and looping music that belongs to the scene it was started in. The
/// newest manager replaces any older one. When all five sources are busy the pool grows and the
/// sound still plays. Muting is the listener volume's business, not this manager's. A busy
/// source is freed once its clip's length of real time has passed, from a schedule the manager
/// checks each frame, so a sound costs no allocation once the pool has grown to its load.
/// </summary>
public class SoundManager : Component
{
    public const int PoolSize = 5;

    public static SoundManager? Instance;

    public AudioClip? click;

    private readonly List<SoundManager> _others = new();
    private readonly DueList<AudioSource> _busy = new();
    private Action<AudioSource>? _free;
    private OBJpool _soundPool = new();

    protected override void OnSetUp()
    {
        Instance = this;
        _others.Clear();
        World.FindAll(_others);
        foreach (var other in _others)
            if (other != this)
                World.Destroy(other.Object);
        Object.SurviveSceneChanges();
        InitAudioSources();
        click = Brix.LoadResource<AudioClip>(ResPath.ClickSound);
    }

    public void InitAudioSources()
    {
        _soundPool = new OBJpool();
        var allSounds = World.CreateObject("AllSoundsPosition", Object);
        var template = World.CreateObject("AudioSourcePrefab", Object);
        template.AddComponent<AudioSource>().PlayOnCreation = false;
        _soundPool.gamePrefab = template;
        _soundPool.InitPool(PoolSize, allSounds);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1) on a pooled source; an absent clip plays nothing.</summary>
    public void PlayOnce(AudioClip? clip, float volume)
    {
        if (clip is null)
            return;
        var pooled = _soundPool.GetPoolObj();
        var source = pooled.GetComponentInChildren<AudioSource>();
        if (source is null || !source.Object.IsActiveInHierarchy)
            return;
        source.Volume = volume;
        source.PlayOnce(clip);
        // One hold per source: a source freed early by someone else and handed out again drops its earlier hold.
        _busy.Set(source, World.Time.RealTime + clip.LengthSeconds);
    }

    public void ClickSound() => PlayOnce(click, 1f);

    /// <summary>Starts looping music from the audio clip at <paramref name="path"/> on a new "BGM" object of the running scene, at the music volume of the settings.</summary>
    public void PlayBgm(string path, float volume)
    {
        var clip = GetAudioClip(path);
        if (clip is null)
            return;
        var music = World.CreateObject("BGM");
        var source = music.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnCreation = true;
        source.Volume = volume;
        source.IsMusic = true;
        source.Loop = true;
        if (!source.IsPlaying)
            source.Play();
    }

    public static AudioClip? GetAudioClip(string path) => GameWorld.Current.Resources.Load<AudioClip>(path);

    /// <summary>Stops a pooled source and deactivates it, which frees it for the pool.</summary>
    public void DestroyPoolObj(AudioSource ad)
    {
        if (!ad.Exists())
            return;
        ad.Stop();
        ad.Object.SetActive(false);
    }

    protected override void OnFrame() => _busy.ReleaseDue(World.Time.RealTime, _free ??= DestroyPoolObj);
}
