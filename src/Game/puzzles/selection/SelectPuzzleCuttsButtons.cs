using System.Globalization;
using Engine;
using Engine.Injection;
using Engine.Platform;
using Game.Common.UI;
using Game.Core.Audio;
using Shared;

namespace Game.Puzzles;

/// <summary>
/// The cut selector: one two-state button per cut, exactly one of them on. The chosen position
/// is kept in the preferences store, so the child finds the same cut at the next start.
/// </summary>
public sealed class SelectPuzzleCuttsButtons : Behaviour
{
    public const string SaveCutID = "kids_puzzle_cut_active_id";

    private const string LogPrefix = "Select Puzzle Cuts Buttons : ";

    internal ToggleButton[] _buttons = [];
    internal string[] _cutsIDs = [];
    private int _cutIndex;
    private string _cutID = "";
    private AudioManager? _audioManager;

    /// <summary>The child picked another cut; the argument is its position.</summary>
    public event Action<int>? OnChangeIndex;

    [Inject]
    public void Init(AudioManager audioManager)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        if (_buttons.Length == 0 || _buttons.Length != _cutsIDs.Length)
            throw new InvalidOperationException("The cut selector needs one cut id per button; it has " + _buttons.Length + " buttons and " + _cutsIDs.Length + " ids.");
        _audioManager = audioManager;
        if (Preferences.HasKey(SaveCutID)) _cutIndex = Preferences.GetInt(SaveCutID);
        if (_cutIndex < 0 || _cutIndex >= _buttons.Length)
        {
            // A shorter list of cuts, or a damaged store: the list must still open.
            Log.Error(LogPrefix + "the stored cut position " + _cutIndex.ToString(CultureInfo.InvariantCulture) + " is outside 0 to "
                + (_buttons.Length - 1).ToString(CultureInfo.InvariantCulture) + "; the first cut " + _cutsIDs[0] + " is chosen");
            _cutIndex = 0;
        }
        for (int i = 0; i < _buttons.Length; i++)
        {
            int position = i;
            _buttons[i].OnChange += isOn => OnButton(position, isOn);
        }
        _cutID = _cutsIDs[_cutIndex];
        ResetToggles();
        _buttons[_cutIndex].SetState(true);
    }

    public string GetCutID() => _cutID;

    public int GetCutIndex() => _cutIndex;

    /// <summary>The buttons in selector order.</summary>
    public IReadOnlyList<ToggleButton> Buttons => _buttons;

    /// <summary>Every button off, without reporting.</summary>
    public void ResetToggles()
    {
        foreach (var button in _buttons) button.SetState(false);
    }

    private void OnButton(int position, bool isOn)
    {
        if (!isOn)
        {
            // The chosen cut was tapped again: it stays chosen.
            _buttons[position].SetState(true);
            return;
        }
        ResetToggles();
        _buttons[position].SetState(true);
        _cutID = _cutsIDs[position];
        _cutIndex = position;
        Preferences.SetInt(SaveCutID, position);
        _audioManager?.PlayEffect(SoundIds.Click);
        OnChangeIndex?.Invoke(position);
    }
}
