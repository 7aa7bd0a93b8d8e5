/*
 * Turns a sound id into playback. The static Play looks up the first definition with that id,
 * picks one of its recordings and gives it to a source: the single front-end one, or the next of a
 * ring for gameplay sounds. OnGameLoaderInitialized creates these sources and the two music
 * players, so nothing can sound before it has run. The on/off preferences act on the mixer groups
 * and not on the sources, so a change of them is only heard after UpdateAudioVolumes.
 */
namespace Varlo.Framework;

/// <summary>One sound of the game, with its recordings by resource name.</summary>
public sealed record AudioClipDef(AudioManager.AudioClipType clipType, AudioManager.AudioClip id, string clip)
{
    /// <summary>
    /// Alternatives to clip. Each time the sound plays, one recording is picked from clip and these
    /// together.
    /// </summary>
    public IReadOnlyList<string> additonalClips { get; init; } = [];

    public float volume { get; init; } = 1;
}

/// <summary>Plays the short sounds by id, and owns the music.</summary>
public sealed class AudioManager : GameSystem<AudioManager>
{
    private const string EffectsGroup = "SFXVol";
    private const string MusicGroup = "MusicVol";

    private SoundSource? _FEAudioSource;
    private SoundSource[] _BEAudioSources = [];
    private int _BEAudioIndex;

    public enum AudioClip
    {
        Click = 0,
        ButtonPressed = 1,
        BackPressed = 2,
        Selected = 3,
        Coins = 4,
        Reward = 5,
        Message = 6,
        CountdownBeep = 10000,
        CountdownGo = 10001,
        Turn1 = 10002,
        Turn2 = 10003,
        GateSuccess = 10004,
        GateFail = 10005,
        Start = 10006,
        GateHit = 10007,
    }

    public enum AudioClipType
    {
        /// <summary>One source: a new sound cuts the last.</summary>
        FrontEnd,

        /// <summary>A ring of sources: sounds overlap.</summary>
        Gameplay,
    }

    public enum ClickAudio
    {
        ContextSensitive,
        None,
        ButtonPressed,
        BackPressed,
        Click,
        Selected,
        Coins,
    }

    /// <summary>
    /// Serves the gameplay ring as well as the front end: NewSource builds both kinds from it.
    /// </summary>
    public Template FESourceTemplate { get; init; } =
        new("AudioSource", () => new SceneObject().With(new SoundSource { Group = EffectsGroup }));

    public Template FEMusicSourceTemplate { get; init; } = Music("music/menu", backEnd: false);

    public Template BEBackgroundSourceTemplate { get; init; } = Music("music/race", backEnd: true);

    /// <summary>
    /// How many gameplay sounds can overlap. With 0 the ring stays empty and gameplay sounds are
    /// silent.
    /// </summary>
    public int numBEAudioSources { get; init; } = 10;

    public IReadOnlyList<AudioClipDef> audioClipDefinitions { get; init; } = Resources.ReadJson<AudioClipDef[]>("sounds");

    public AudioClipDef? testFrontEndAudio { get; init; }

    /// <summary>Silent until the manager has initialised, and for an id without a definition.</summary>
    public static void Play(AudioClip id)
    {
        // The front-end source doubles as the sign that initialisation has run, for gameplay
        // sounds too.
        if (GameSystems.Get<AudioManager>() is { _FEAudioSource: not null } manager
            && manager.audioClipDefinitions.FirstOrDefault(sound => sound.id == id) is { } definition)
        {
            manager.Play(definition);
        }
    }

    /// <summary>
    /// None has no arm of its own here and falls to the default, which is Click; a caller that
    /// wants None to be silent has to go through PlayClick.
    /// </summary>
    public static void PlayButtonAudio(SceneObject transform, ClickAudio clickAudio) => Play(clickAudio switch
    {
        ClickAudio.ContextSensitive => SoundOf(transform),
        ClickAudio.ButtonPressed => AudioClip.ButtonPressed,
        ClickAudio.BackPressed => AudioClip.BackPressed,
        ClickAudio.Selected => AudioClip.Selected,
        ClickAudio.Coins => AudioClip.Coins,
        _ => AudioClip.Click,
    });

    /// <summary>As <see cref="PlayButtonAudio"/>, but <see cref="ClickAudio.None"/> is silence.</summary>
    public static void PlayClick(SceneObject button, ClickAudio clickAudio)
    {
        if (clickAudio != ClickAudio.None)
            PlayButtonAudio(button, clickAudio);
    }

    public static void UpdateAudioVolumes()
    {
        // A preference that was never stored counts as on. On means 0 decibels, which leaves the
        // group's level unchanged.
        Mixer.SetVolume(EffectsGroup, Preferences.GetInt("SFXOn", 1) > 0 ? 0 : Mixer.SilentDecibels);
        Mixer.SetVolume(MusicGroup, Preferences.GetInt("MusicOn", 1) > 0 ? 0 : Mixer.SilentDecibels);
    }

    public void PlayTestFrontEndAudio()
    {
        // Plays a copy, forced onto the front-end source and stripped of its alternatives, so that
        // repeated tests give the same recording and cut each other off.
        if (testFrontEndAudio is not null)
            Play(testFrontEndAudio with { clipType = AudioClipType.FrontEnd, additonalClips = [] });
    }

    public override void OnGameLoaderInitialized()
    {
        var parent = GameLoader.Instance?.SystemsParent;
        _FEAudioSource = NewSource("AudioSource - Front End");
        FEMusicSourceTemplate.Instantiate(parent).Named("MusicSource - Front End");
        BEBackgroundSourceTemplate.Instantiate(parent).Named("MusicSource - Back End");
        _BEAudioSources = [.. Enumerable.Range(0, numBEAudioSources).Select(_ => NewSource("AudioSource - Back End"))];
        UpdateAudioVolumes();
        ReportReady();

        SoundSource NewSource(string name) => FESourceTemplate.Instantiate<SoundSource>(parent).Named(name);
    }

    /// <summary>
    /// Both music players exist side by side for the whole game. The handler's backEnd flag decides
    /// which of them plays and which fades out.
    /// </summary>
    private static Template Music(string folder, bool backEnd) => new("MusicSource", () => new SceneObject().With(
        new SoundSource { Group = MusicGroup },
        new FEMusicHandler { musicTracks = [.. Resources.NamesIn(folder)], backEnd = backEnd }));

    private static AudioClip SoundOf(SceneObject button)
    {
        // Lower case lets "BackButton" match "back". The test for the bottom bar comes first and
        // wins: a button named "Close" whose grandparent is "BottomBar" gives Click, not
        // BackPressed.
        string name = button.Name.ToLowerInvariant();
        return button.Parent?.Parent?.Name == "BottomBar" ? AudioClip.Click
            : name.Contains("back") || name.Contains("close") || name.Contains("cancel") ? AudioClip.BackPressed
            : AudioClip.ButtonPressed;
    }

    private void Play(AudioClipDef definition)
    {
        if (NextSource(definition.clipType) is not { } source)
            return;
        // 0 stands for the main clip and any higher number n for alternative n - 1. With two
        // alternatives the choices are 0, 1 and 2, and 2 takes additonalClips[1].
        int choice = Dice.Range(0, definition.additonalClips.Count + 1);
        source.Sound = Resources.Expect<Sound>(choice == 0 ? definition.clip : definition.additonalClips[choice - 1]);
        // Sources are shared between definitions, so the volume has to be set at each play or the
        // last sound's would remain.
        source.Volume = definition.volume;
        source.Play();
    }

    private SoundSource? NextSource(AudioClipType kind)
    {
        switch (kind)
        {
            case AudioClipType.FrontEnd:
                return _FEAudioSource;
            case AudioClipType.Gameplay:
                // Takes the current slot, then moves on: with 10 sources slot 9 is followed by
                // slot 0, so the eleventh sound reuses the source of the first. For an empty ring
                // the lookup gives null and Math.Max prevents a division by zero.
                var source = _BEAudioSources.ElementAtOrDefault(_BEAudioIndex);
                _BEAudioIndex = (_BEAudioIndex + 1) % Math.Max(numBEAudioSources, 1);
                return source;
            default:
                OVDebug.LogError($"Unhandled AudioClipType: {kind}");
                return null;
        }
    }
}
