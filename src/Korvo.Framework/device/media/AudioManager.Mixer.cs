using Korvo.Engine.Media;
using Korvo.util;

namespace Korvo.Sys;

// The mixer's values, in decibels: volumes, silence, and the lowering of music under dialog and recording.
public sealed partial class AudioManager
{
    private const string MixerName = "GameMixer";
    private const float DialogUiNum = 20;

    public float m_musicNum = 0.4f;
    public float m_dialogMusicNum = 0.1f;
    public float m_recordBgMusicVolume;
    public float m_dialogNum = 1;
    public float m_silenceNum = -80;

    /// <summary>The music source's own volume after a dialog.</summary>
    public float m_soundValue = 1;

    private readonly Dictionary<string, AudioGroup> gameAllMixerDic = [];
    private readonly Dictionary<string, float> minxerUnloadedVolumeInfos = [];

    public AudioMixer? gameMixer { get; private set; }

    public bool isSlientBgm { get; private set; }

    public bool isSlientSoundEffect { get; private set; }

    /// <summary>Until the mixer has arrived, the first value given for each name is remembered.</summary>
    public void ChangeMixerVolume(string? name, float value)
    {
        if (string.IsNullOrEmpty(name))
        {
            LoggerHelper.Error("设置音量，但是字符串有异常:空的");
        }
        else if (gameMixer is null)
        {
            minxerUnloadedVolumeInfos.TryAdd(name, value);
        }
        else if (gameAllMixerDic.TryGetValue(name, out var group))
        {
            group.Decibels = value;
        }
        else
        {
            LoggerHelper.Error("设置音量，但是字符串有异常:" + name);
        }
    }

    private static bool IsUnderMaster(AudioGroup? group) =>
        group is not null && (group.Name == AudioConstant.Master || IsUnderMaster(group.Parent));

    private void LoadMixer()
    {
        // The loader's own check passes a bundle that does not exist, and a game need not have a mixer.
        var position = VerMgr.Instance.GetResPos(BundleNames.ResTree, BundleOf(MixerName));
        if (LocalConfig.useOutsideResource || VerMgr.CheckIsInLocalByPos(position))
        {
            LoadAsset<AudioMixer>(MixerName, OnMixerLoaded);
        }
    }

    private void OnMixerLoaded(AudioMixer mixer)
    {
        gameMixer = mixer;
        gameAllMixerDic.Clear();
        foreach (var group in mixer.Groups.Where(IsUnderMaster))
        {
            gameAllMixerDic.TryAdd(group.Name, group);
        }

        // The music may have arrived first.
        m_BGMusic.Group = gameAllMixerDic.GetValueOrDefault(AudioConstant.BGM);
        foreach (var (name, value) in minxerUnloadedVolumeInfos)
        {
            ChangeMixerVolume(name, value);
        }

        minxerUnloadedVolumeInfos.Clear();
    }

    private void Silence(string? name, bool silent)
    {
        isSlientBgm = name == AudioConstant.BGM ? silent : isSlientBgm;
        isSlientSoundEffect = name == AudioConstant.SoundEffect ? silent : isSlientSoundEffect;
        ChangeMixerVolume(name, silent ? m_silenceNum : m_musicNum);
    }

    private void DuckForDialog()
    {
        ChangeMixerVolume(AudioConstant.UI, DialogUiNum);
        if (!isSlientBgm && !isSlientSoundEffect)
        {
            ChangeMixerVolume(AudioConstant.BGM, m_dialogMusicNum);
        }

        ChangeMixerVolume(AudioConstant.Dialog_UI, m_dialogNum);
    }

    private void RestoreAfterDialog()
    {
        if (m_BGMusic.Volume > 0)
        {
            SetMusic(m_soundValue, isSlientBgm ? m_silenceNum : m_musicNum);
        }
    }

    private void StartRecord()
    {
        // Silenced music stays silent: nothing would silence it again when the recording stops.
        if (m_BGMusic.Volume > 0 && !isSlientBgm)
        {
            SetMusic(1, m_recordBgMusicVolume);
        }
    }

    private void StopRecord()
    {
        if (m_BGMusic.Volume >= 0 && !isSlientBgm)
        {
            SetMusic(1, m_musicNum);
        }
    }

    private void SetMusic(float volume, float decibels)
    {
        m_BGMusic.Volume = volume;
        ChangeMixerVolume(AudioConstant.BGM, decibels);
    }
}
