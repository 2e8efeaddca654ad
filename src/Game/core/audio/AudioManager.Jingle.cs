using Engine;
using Engine.Async;
using Engine.Platform;
using Game.Core.UI;

namespace Game.Core.Audio;

public sealed partial class AudioManager
{
    /// <summary>The share of the music volume left while a jingle plays.</summary>
    public const float DuckedShare = 0.2f;

    /// <summary>Seconds of game time the music stays ducked, whatever the jingle's length.</summary>
    public const float JingleHold = 2f;

    // 1 while no jingle ducks the music.
    private float _duck = 1f;

    /// <summary>
    /// The ducking jingle: the music fades down to a fifth over <paramref name="fadeTime"/>, the
    /// effect plays, the music holds there for two seconds and fades back up, to the music volume
    /// of the settings at that moment (a change made meanwhile applies at once, ducked). Its waits
    /// end, cancelled, when the audio objects are destroyed.
    /// </summary>
    public async Task PlayFadeMusicEffect(string id, float fadeTime)
    {
        if (fadeTime <= 0)
        {
            Log.Error("Audio Manager [PlayFadeMusicEffect] : Fade Time > 0");
            return;
        }
        if (!TryGetAudio(id, out _))
        {
            Log.Error(NotContains + id);
            return;
        }
        var token = Listener.destroyCancellationToken;
        await Fade(1f, DuckedShare, fadeTime, token);
        PlayEffect(id);
        await Frame.Delay(JingleHold, token);
        await Fade(DuckedShare, 1f, fadeTime, token);
    }

    /// <summary>Moves the duck along the shared ease, one step a frame; the step that reaches the end sets the target exactly.</summary>
    private async Task Fade(float from, float to, float fadeTime, CancellationToken token)
    {
        float t = 0f;
        while (t < fadeTime)
        {
            t += Time.deltaTime;
            float k = Mathf.Clamp01(AnimCurve.EasyInOut.Evaluate(t / fadeTime));
            _duck = t >= fadeTime ? to : from + k * (to - from);
            ApplyMusicVolume();
            await Frame.NextFrame(token);
        }
    }
}
