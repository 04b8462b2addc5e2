using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Plays the game's sounds: one-shots (the click above all) on a pool of five audio sources that
/// survives scene changes, and looping music that belongs to the scene it was started in. The
/// newest manager replaces any older one. When all five sources are busy the pool grows and the
/// sound still plays. Muting is the listener volume's business, not this manager's.
/// </summary>
public class SoundManager : Component
{
    public const int PoolSize = 5;

    public static SoundManager? Instance;

    public AudioClip? click;

    private readonly List<SoundManager> _others = new();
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
        StartTask(DestroyPoolObj(source, clip), "DestroyPoolObj");
    }

    public void ClickSound() => PlayOnce(click, 1f);

    /// <summary>Starts looping music from the audio clip at <paramref name="path"/> on a new "BGM" object of the running scene.</summary>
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
        source.Loop = true;
        if (!source.IsPlaying)
            source.Play();
    }

    public static AudioClip? GetAudioClip(string path) => GameWorld.Current.Resources.Load<AudioClip>(path);

    /// <summary>Frees a pooled source once its clip has played through.</summary>
    public IEnumerator<Wait> DestroyPoolObj(AudioSource ad, AudioClip clip)
    {
        yield return Wait.RealSeconds(clip.LengthSeconds);
        ad.Stop();
        ad.Object.SetActive(false);
    }
}
