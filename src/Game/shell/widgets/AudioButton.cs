using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;

namespace Game.Common.UI;

/// <summary>A button that plays its sound when tapped.</summary>
public sealed class AudioButton : Behaviour
{
    internal string _audioID = Shared.SoundIds.Click;
    private AudioManager? _audioManager;

    /// <summary>The sound id the button plays; set in the template.</summary>
    public string AudioID => _audioID;

    [Inject]
    public void Inti(AudioManager audioManager)
    {
        _audioManager = audioManager;
    }

    protected override void Start()
    {
        var button = GetComponent<Button>()
            ?? throw new InvalidOperationException("AudioButton needs a Button on " + gameObject.name);
        button.onClick.AddListener(() => _audioManager?.PlayEffect(_audioID));
    }
}
