namespace Engine.Audio;

public enum AudioVoiceState
{
    Stopped,
    Playing,
    Paused,
}
