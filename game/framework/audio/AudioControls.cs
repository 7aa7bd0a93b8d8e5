namespace Varlo.Framework;

/// <summary>Makes its button click, unless another component of the button gives the press its own sound.</summary>
public sealed class AudioOnClick : Component
{
    public AudioManager.ClickAudio clickAudio { get; init; }

    protected override void OnEnabled() => this.ListenToButton(() =>
    {
        if (Owner.Find<IOwnPressSound>() is not { IsActiveAndEnabled: true })
            AudioManager.PlayClick(Owner, clickAudio);
    });
}

/// <summary>Binds its toggle to "SFXOn" or "MusicOn".</summary>
public sealed class AudioSettingsToggle : Component
{
    public required string preferenceKey { get; init; }

    protected override void OnStarted()
    {
        var toggle = Owner.Get<Toggle>();
        toggle.SetSilently(Preferences.GetInt(preferenceKey, 1) > 0);
        toggle.Changed += Store;
    }

    private void Store(bool on)
    {
        Preferences.SetInt(preferenceKey, on ? 1 : 0);
        Preferences.Save();
        AudioManager.UpdateAudioVolumes();
    }
}

/// <summary>Plays one sound on demand, once start-up has completed.</summary>
public sealed class AudioTrigger : Component
{
    public required AudioManager.AudioClip clipToPlay { get; init; }

    public void PlayOnClick()
    {
        if (AsyncLoader.Complete)
            AudioManager.Play(clipToPlay);
    }
}
