using Engine;
using Engine.Animation;
using Engine.Async;
using Engine.Platform;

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
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var token = Listener.destroyCancellationToken;
        await Fade(curve, 1f, DuckedShare, fadeTime, token);
        PlayEffect(id);
        await Frame.Delay(JingleHold, token);
        await Fade(curve, DuckedShare, 1f, fadeTime, token);
    }

    /// <summary>Moves the duck along the curve, one step a frame; the step that reaches the end sets the target exactly.</summary>
    private async Task Fade(AnimationCurve curve, float from, float to, float fadeTime, CancellationToken token)
    {
        float t = 0f;
        while (t < fadeTime)
        {
            t += Time.deltaTime;
            float k = Mathf.Clamp01(curve.Evaluate(t / fadeTime));
            _duck = t >= fadeTime ? to : from + k * (to - from);
            ApplyMusicVolume();
            await Frame.NextFrame(token);
        }
    }
}
