/*
 * Names the audio events in two styles: most texts start with "audio.", while four repeat the
 * constant's name.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for sound, music and recording.</summary>
public static class AudioEventType
{
    public const string PLAY_SOUND = "audio.play.sound";
    /// <summary>
    /// This text and the next three carry no "audio." prefix, so a search or filter by that prefix
    /// misses them.
    /// </summary>
    public const string PLAY_ROLE_SKILL_SOUND = "PLAY_ROLE_SKILL_SOUND";
    /// <summary>
    /// Mixed case is part of the key, since string keys compare by case.
    /// </summary>
    public const string PLAY_Environment = "PLAY_Environment";
    public const string CHANGE_MIXER_VOLUME = "CHANGE_MIXER_VOLUME";
    public const string ONPOOL_ROLE_SKILL_SOUND = "ONPOOL_ROLE_SKILL_SOUND";
    public const string PLAY_DIALOG = "audio.play.dialog";
    public const string STOP_DIALOG = "audio.stop.dialog";
    public const string PLAY_BG = "audio.play.bg";
    public const string SILENCE = "audio.silence";
    public const string SILENCE_LUA = "audio.silence.lua";
    public const string AUDIO_VOLUME_CHANGE = "audio.volume.change";
    public const string START_RECORD = "audio.start.record";
    public const string STOP_RECORD = "audio.stop.record";
    public const string SET_IS_USE_AUDIO_RECORD = "audio.set.is.use.audio.record";
    public const string INIT_VXE = "audio.init.vxe";
}
