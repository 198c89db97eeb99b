using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Audio;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI.Menu;

namespace Quilt.Feedback;

/// <summary>
/// Answers game events with sounds, by name, and switches the game's sound on and off through the
/// mixer's "soundsVol" parameter; the settings' volume slider is the mixer's master volume. Its
/// handlers are attached once before its first frame and detached when it is destroyed, so a main
/// scene loaded again never leaves a second set calling the sources of the first.
/// </summary>
public sealed class AudioController : Component
{
    /// <summary>The mixer parameter of the sound switch, in decibels.</summary>
    public const string SoundsVolume = "soundsVol";

    public const string GameMusic = "GameMusic";

    public AudioSource? m_Magic, m_Click1, m_Click2, m_Clicks, m_Good;

    readonly Dictionary<string, AudioSource> m_soundsSources = new();
    readonly Dictionary<string, AudioSource> m_musicSources = new();
    bool attached;

    /// <summary>The sources by sound name, as filled before the first frame.</summary>
    public IReadOnlyDictionary<string, AudioSource> Sources => m_soundsSources;

    protected override void Start()
    {
        add("Magic", m_Magic);
        add("Click1", m_Click1);
        add("Click2", m_Click2);
        add("Clicks", m_Clicks);
        add("Good", m_Good);
        ActionController.LevelDone.Attach(onLevelDone);
        ActionController.ButtonClick.Attach(onButtonClick);
        ActionController.PlaceFigure.Attach(onPlaceFigure);
        ActionController.PlaceFigureToField.Attach(onPlaceFigure);
        ActionController.Merge.Attach(onMerge);
        ActionController.Combo.Attach(onCombo);
        ActionController.AddBonuses.Attach(onAddBonuses);
        ActionController.OpenBonusReceivedDialog.Attach(onBonusReceived);
        ActionController.ChangeSoundsState.Attach(OnSoundsStateChanged);
        attached = true;
        SetSoundsState(PlayerDataStorage.IsMusicOn);
        DesktopSettingsPanel.VolumeChanged += SoundVolume.Apply;
        SoundVolume.Apply(PlayerSettings.SoundVolume);
    }

    protected override void OnDestroy()
    {
        if (!attached) return;
        attached = false;
        ActionController.LevelDone.Detach(onLevelDone);
        ActionController.ButtonClick.Detach(onButtonClick);
        ActionController.PlaceFigure.Detach(onPlaceFigure);
        ActionController.PlaceFigureToField.Detach(onPlaceFigure);
        ActionController.Merge.Detach(onMerge);
        ActionController.Combo.Detach(onCombo);
        ActionController.AddBonuses.Detach(onAddBonuses);
        ActionController.OpenBonusReceivedDialog.Detach(onBonusReceived);
        ActionController.ChangeSoundsState.Detach(OnSoundsStateChanged);
        DesktopSettingsPanel.VolumeChanged -= SoundVolume.Apply;
    }

    void add(string name, AudioSource? source)
    {
        if (source != null) m_soundsSources[name] = source;
    }

    void onLevelDone(Level level, int seconds) => PlaySound("Magic");

    void onButtonClick() => PlaySound("Click1");

    void onPlaceFigure(Figure figure) => PlaySound("Click2");

    // The chime climbs a note with each merge of a chain; the controller counts them.
    void onMerge()
    {
        if (m_Clicks != null) m_Clicks.Clip = GameSounds.Shared.Chime(Math.Max(0, (GameController.Instance?.ComboCounter ?? 1) - 1));
        PlaySound("Clicks");
    }

    void onCombo() => PlaySound("Good");

    void onAddBonuses(BonusType type, int count)
    {
        if (count < 0) return;
        if (m_Clicks != null) m_Clicks.Clip = GameSounds.Shared.Chime(0);
        PlaySound("Clicks");
    }

    void onBonusReceived(int lightning, int undo, int basket) => PlaySound("Magic");

    /// <summary>Starts the named sound from its beginning; an unknown name does nothing.</summary>
    public void PlaySound(string key)
    {
        if (m_soundsSources.TryGetValue(key, out var source)) source.Play();
    }

    public void StopSound(string key)
    {
        if (m_soundsSources.TryGetValue(key, out var source)) source.Stop();
    }

    public void PlayMusic(string key)
    {
        if (m_musicSources.TryGetValue(key, out var source)) source.Play();
    }

    public void StopMusic(string key)
    {
        if (m_musicSources.TryGetValue(key, out var source)) source.Stop();
    }

    /// <summary>On: the mixer at full level and the music on; off: the mixer at −80 dB, which silences what plays at once.</summary>
    public void SetSoundsState(bool isOn)
    {
        AudioMixer.SetFloat(SoundsVolume, isOn ? 0f : AudioMixer.SilentDecibels);
        if (isOn) PlayMusic(GameMusic);
        else StopMusic(GameMusic);
    }

    public void OnSoundsStateChanged(bool isOn) => SetSoundsState(isOn);

    /// <summary>An object carrying the controller and its five sources with the game's clips.</summary>
    public static AudioController Create(Transform? parent = null)
    {
        var go = new GameObject("AudioController", parent);
        var controller = go.AddComponent<AudioController>();
        var sounds = GameSounds.Shared;
        controller.m_Magic = source(go, "Magic", sounds.Flourish, 0.85f);
        controller.m_Click1 = source(go, "Click1", sounds.Click, 0.7f);
        controller.m_Click2 = source(go, "Click2", sounds.Thud, 0.85f);
        controller.m_Clicks = source(go, "Clicks", sounds.Chime(0), 0.85f);
        controller.m_Good = source(go, "Good", sounds.Sparkle, 0.85f);
        return controller;
    }

    static AudioSource source(GameObject parent, string name, AudioClip clip, float volume)
    {
        var s = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }
}
