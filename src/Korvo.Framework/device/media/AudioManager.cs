/*
 * Turns bus events into sound. A handler takes the file name from the event's arguments and hands
 * it to Load, which gets the clip from the cache or the asset loader and passes it to a play
 * callback. An effect borrows a pooled source until its timer gives it back, while music and
 * dialog keep one source apiece. Init must run once after Instance has built the manager, since
 * that is where the events are subscribed. DisposeClass cancels the timers and clears the
 * instance, so that clips still loading are dropped.
 */
using Korvo.Engine.Media;
using Korvo.game.evt;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Plays music, effects and dialog voices on bus events. The file "town" is the sound of that name in the bundle
/// "sound/town.bundle" of the "res" tree; the mixer is "GameMixer" there, when the game has one. Its timers are on
/// the queue that the scripts tick. Main thread.
/// </summary>
public sealed partial class AudioManager : BaseClass
{
    private const string SOUND_PATH = "sound/";

    private static AudioManager? _instance;

    public float m_pitch = 1;
    public bool isBGLoop = true;

    /// <summary>
    /// Keyed by the file name as it was asked for, case included. Load leaves it unfilled in
    /// low-memory mode.
    /// </summary>
    private readonly Dictionary<string, AudioClip> audioClipDic = [];
    private readonly HashSet<uint> effectTimers = [];
    private readonly ObjectPool<AudioSource> m_pool;
    private readonly AudioSource m_BGMusic;
    private readonly Transform effectRoot;
    /// <summary>
    /// Borrowed from the pool for the first dialog and then reused; EndDialog shuts it without
    /// giving it back.
    /// </summary>
    private AudioSource? dialogSource;
    private uint dialogTimeId;

    // Clips may arrive in another order than they were asked for; only the latest request is played.
    private string? wantedMusic;
    /// <summary>
    /// StopDialog sets this to null, so a dialog clip that is still loading no longer matches when
    /// it arrives.
    /// </summary>
    private string? wantedDialog;

    private AudioManager()
    {
        // An existing root and its children are reused, so a manager built after DisposeClass does
        // not add a second tree.
        var root = SceneObject.Find("soundroot") ?? new SceneObject("soundroot");
        SceneUtil.AddToNoDestroy(root);
        m_BGMusic = Child(root, "BGMusic").SceneObject.GetOrAddComponent<AudioSource>();
        m_BGMusic.Is3D = false;
        effectRoot = Child(root, "effectroot");
        Child(root, "environmentRoot");
        m_pool = new ObjectPool<AudioSource>(() => new SceneObject("sound", effectRoot).AddComponent<AudioSource>());
    }

    public static AudioManager Instance => _instance ??= new AudioManager();

    public string? CurrentBgMusicFileName { get; private set; }

    /// <summary>The playing 3D sounds by the timer that ends each.</summary>
    public Dictionary<uint, AudioSource> currentPlay3dSound { get; } = [];

    public List<AudioSource> currentPlayEnvironment { get; } = [];

    /// <summary>For each type of sound, a text for each playing source's name.</summary>
    public Dictionary<int, Dictionary<string, string>> maxVoiceInfos { get; } = [];

    /// <summary>
    /// Clearing the reference lets the next use of Instance build a new manager, and makes loads
    /// begun by the old one fail the instance test in LoadAsset.
    /// </summary>
    public static void DisposeClass()
    {
        _instance?.Dispose();
        _instance = null;
    }

    /// <summary>Starts listening, and loads the mixer.</summary>
    public void Init()
    {
        AddEventListen(AudioEventType.PLAY_SOUND, args => Load(FileOf(args), PlayEffect));
        AddEventListen(AudioEventType.PLAY_DIALOG, OnPlayDialog);
        AddEventListen(AudioEventType.STOP_DIALOG, _ => StopDialog());
        AddEventListen(AudioEventType.PLAY_BG, OnPlayBackground);
        AddEventListen(AudioEventType.SILENCE, _ => { });
        AddEventListen(AudioEventType.SILENCE_LUA, args => Silence(args[0] as string, args[1] is true));
        AddEventListen(AudioEventType.START_RECORD, _ => StartRecord());
        AddEventListen(AudioEventType.STOP_RECORD, _ => StopRecord());
        AddEventListen(
            AudioEventType.CHANGE_MIXER_VOLUME,
            args => ChangeMixerVolume(args[0] as string, Convert.ToSingle(args[1])));
        AddEventListen(AudioEventType.ONPOOL_ROLE_SKILL_SOUND, OnPoolSkillSound);
        AddEventListen(MapEventType.ENTER_MAP_BEGIN, _ => ReturnEnvironment());
        AddEventListen(UIEventType.CHANGE_PLAYER, _ => ReturnEnvironment());
        AddEventListen(AudioEventType.PLAY_Environment, _ => { });
        LoadMixer();
    }

    /// <summary>Always -1: a role's voices are not limited.</summary>
    public int GetRoleMaxVocie() => -1;

    public int GetSceneObjectVocie(int type) => maxVoiceInfos.GetValueOrDefault(type)?.Count ?? 0;

    public override void Dispose()
    {
        ReturnEnvironment();
        // The dialog's timer is not in effectTimers, so it is appended for the same loop to
        // cancel.
        foreach (var timer in effectTimers.Append(dialogTimeId))
        {
            TimerManager.DelTimer(timer);
        }

        base.Dispose();
    }

    private static Transform Child(SceneObject root, string name) =>
        root.Transform.Find(name) ?? new SceneObject(name, root.Transform).Transform;

    /// <summary>
    /// The first argument as text, or null when it is missing or its text is empty or "0". Load
    /// treats null as nothing to play.
    /// </summary>
    private static string? FileOf(object?[] args) =>
        args.FirstOrDefault() is { } file && StringTools.TextOf(file) is not ("" or "0") and var name ? name : null;

    /// <summary>
    /// Rounds up so that the timer does not cut off the end: 1.2345 seconds become 1235
    /// milliseconds.
    /// </summary>
    private static uint Milliseconds(AudioClip clip) => (uint)MathF.Ceiling(clip.Length * 1000);

    private static void Shut(AudioSource source)
    {
        source.Stop();
        source.Clip = null;
        source.Enabled = false;
    }

    /// <summary>
    /// A cached clip is played before this method returns, a loaded one later. Callers must
    /// therefore set what their callback reads, such as wantedMusic, before calling.
    /// </summary>
    private void Load(string? file, Action<AudioClip> play)
    {
        if (file is null)
        {
            return;
        }

        // A cached clip may have been destroyed meanwhile; it is then loaded again and its entry
        // replaced.
        if (audioClipDic.GetValueOrDefault(file) is { IsAlive: true } cached)
        {
            play(cached);
            return;
        }

        LoadAsset(file, (AudioClip clip) =>
        {
            if (!LocalConfig.isLowMemroy)
            {
                audioClipDic[file] = clip;
            }

            play(clip);
        });
    }

    private void LoadAsset<T>(string file, Action<T> loaded)
        where T : Asset => AssetLoader2.Instance.LoadResObjectAsyncByType(
            BundleOf(file), Path.GetFileName(file), typeof(T), (asset, _) =>
            {
                // Drops a failed load, an asset of another type, and a result that arrives after
                // this manager was disposed.
                if (asset is T wanted && _instance == this)
                {
                    loaded(wanted);
                }
            });

    /// <summary>
    /// The bundle path is lowercased, but LoadAsset keeps the case of the asset name: "ui/Click" is
    /// asset "Click" in "sound/ui/click.bundle".
    /// </summary>
    private static string BundleOf(string file) => $"{SOUND_PATH}{file.ToLowerInvariant()}.bundle";

    /// <summary>
    /// Sets all these properties anew because a pooled source still has those of its last use, and
    /// enables it because Shut disabled it. A group name that gameAllMixerDic lacks leaves the
    /// source without a group.
    /// </summary>
    private void Play(AudioSource source, AudioClip clip, string group, float pitch = 1, bool loop = false)
    {
        source.Enabled = true;
        (source.Clip, source.Volume, source.Pitch, source.Loop) = (clip, 1, pitch, loop);
        (source.Pan, source.Is3D, source.Group) = (0, false, gameAllMixerDic.GetValueOrDefault(group));
        source.Play();
    }

    private void PlayEffect(AudioClip clip)
    {
        var source = m_pool.GetObject();
        Play(source, clip, AudioConstant.SoundEffect);
        // Declared before the lambda, which captures the variable and so sees the id that AddTimer
        // returns.
        uint timer = 0;
        timer = TimerManager.AddTimer(Milliseconds(clip), 0, () =>
        {
            effectTimers.Remove(timer);
            Shut(source);
            m_pool.DisposeObject(source);
        });
        effectTimers.Add(timer);
        source.Name = $"{timer}";
    }

    private void OnPlayBackground(object?[] args)
    {
        // Music loops unless the second argument is exactly false; a missing one means looping.
        isBGLoop = args.ElementAtOrDefault(1) is not false;
        var file = FileOf(args);
        // A request without a file leaves the earlier request standing.
        wantedMusic = file ?? wantedMusic;
        Load(file, clip =>
        {
            // If A and then B are asked for and B arrives first, B plays and the late A fails the
            // first test. The second test keeps the current music from restarting.
            if (file == wantedMusic && file != CurrentBgMusicFileName)
            {
                Play(m_BGMusic, clip, AudioConstant.BGM, m_pitch, isBGLoop);
                CurrentBgMusicFileName = file;
            }
        });
    }

    private void OnPlayDialog(object?[] args)
    {
        var file = FileOf(args);
        wantedDialog = file ?? wantedDialog;
        Load(file, clip =>
        {
            if (file == wantedDialog)
            {
                DuckForDialog();
                Play(dialogSource ??= m_pool.GetObject(), clip, AudioConstant.Dialog_UI);
                // The previous dialog's timer would end the new voice early: a 5-second line
                // replaced after 3 seconds would cut its successor off 2 seconds in.
                TimerManager.DelTimer(dialogTimeId);
                dialogTimeId = TimerManager.AddTimer(Milliseconds(clip), 0, EndDialog);
            }
        });
    }

    private void StopDialog()
    {
        wantedDialog = null;
        EndDialog();
    }

    /// <summary>
    /// Runs from the timer as well as from StopDialog, which can come before any dialog has played,
    /// hence the null check.
    /// </summary>
    private void EndDialog()
    {
        TimerManager.DelTimer(dialogTimeId);
        RestoreAfterDialog();
        if (dialogSource is not null)
        {
            Shut(dialogSource);
        }
    }

    private void OnPoolSkillSound(object?[] args)
    {
        if (args is not [AudioSource { IsAlive: true } source, ..])
        {
            return;
        }

        // A playing 3D sound is found by its source's name, which is the timer's number. Without
        // the cancelling, the timer could later end a source that is already back in the pool.
        if (uint.TryParse(source.Name, out var timer) && currentPlay3dSound.Remove(timer))
        {
            TimerManager.DelTimer(timer);
        }

        Return(source);
    }

    private void ReturnEnvironment()
    {
        // FindAll makes a separate list. Destroyed sources are left out, as are all of them once
        // effectRoot is gone, because Return needs both.
        currentPlayEnvironment.FindAll(source => source.IsAlive && effectRoot.IsAlive).ForEach(Return);
        currentPlayEnvironment.Clear();
    }

    private void Return(AudioSource source)
    {
        source.Group = null;
        Shut(source);
        // Moves the source off the object that carried it, so that it does not get destroyed along
        // with that object.
        source.Transform.Parent = effectRoot;
        m_pool.DisposeObject(source);
        maxVoiceInfos.Values.FirstOrDefault(voices => voices.ContainsKey(source.Name))?.Remove(source.Name);
    }
}
