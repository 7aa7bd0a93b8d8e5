/*
 * PlayAd opens the ad screen, makes it the current player and switches off the cameras if asked.
 * The Playing routine then loads the video, shows the controls and updates them each frame until
 * the clip is over. A completed clip, a skip, a followed link and an error all meet in End, which
 * restores the game and calls back. The static player field marks the ad in progress, and clearing
 * it is what makes the ending happen once.
 */
using static Varlo.Monetisation.OrvidDigitalAds.OrvidDigitalAdActions;

namespace Varlo.Monetisation.OrvidDigitalAds;

/// <summary>Shows one ad over the whole game, and reports what the viewer does with it.</summary>
public sealed class OrvidDigitalAdsPlayer : Component
{
    public const string TemplateName = "Orvid Digital Ads Player";

    private static OrvidDigitalAdsPlayer? player;

    private AdMeta currentPlayingAd = null!;
    private CallbackPlayAd? videoPlayCallback;
    private List<SceneObject> disabledObjects = [];
    private bool doMuteGameAudio;
    private bool clipFinished;

    public required VideoPlayer VP { get; init; }
    public required SceneObject LoadingAdOverlay { get; init; }
    public required Button SkipButton { get; init; }
    public required Button LinkButton { get; init; }
    public required Label VideoTimer { get; init; }

    public static bool IsPlayingAd() => player is not null;

    /// <returns>False when another ad is playing; the callback is then never called.</returns>
    public static bool PlayAd(AdMeta ad, CallbackPlayAd callback, bool disableCameras, bool muteAudio)
    {
        if (IsPlayingAd())
        {
            Log.Error("OrvidDigitalAdsPlayer:PlayAd called when an ad video is already playing.");
            return false;
        }
        var playerObject = AdScreens.Player.Declare();
        player = playerObject.Get<OrvidDigitalAdsPlayer>();
        (player.currentPlayingAd, player.videoPlayCallback, player.doMuteGameAudio) = (ad, callback, muteAudio);
        if (disableCameras)
            player.disabledObjects = [.. World.FindAll<Camera>().Select(camera => camera.Owner)];
        // Only the cameras found here are switched off and remembered, so those that were not
        // found are left alone when the ad ends.
        player.disabledObjects.SetActive(false);
        playerObject.KeepAcrossScenes();
        return true;
    }

    public static void EndOfAd(float timeStamp, OrvidDigitalAdActions action) => player?.End(timeStamp, action);

    /// <summary>"1:05" for 65 seconds, "09" for 9.</summary>
    public static string TimeLeftText(float remaining)
    {
        // The fraction is cut off, so 65.9 still reads "1:05", and a negative rest reads "00".
        var (minutes, seconds) = Math.DivRem((int)MathF.Max(remaining, 0), 60);
        return minutes > 0 ? $"{minutes}:{seconds:00}" : $"{seconds:00}";
    }

    public void SkipButtonPressed() => End(VP.Time, SKIP);

    public void LinkButtonPressed()
    {
        // Ending first stops the video, so losing focus to the opened link is not reported as
        // LEAVE on top of FOLLOW.
        End(VP.Time, FOLLOW);
        Device.OpenLink(currentPlayingAd.linkURL);
    }

    protected override void OnCreated()
    {
        VP.Failed += OnVideoError;
        // Only sets a flag; the Playing routine sees it at its next step and ends the ad with
        // COMPLETE.
        VP.Ended += () => clipFinished = true;
        Device.FocusChanged += OnFocusChanged;
        Device.Quitting += ReportLeaving;
        StartRoutine(Playing());
    }

    protected override void OnDestroyed()
    {
        Device.FocusChanged -= OnFocusChanged;
        Device.Quitting -= ReportLeaving;
        // After End the player field is already null and nothing is left to do. If the screen is
        // destroyed in another way, the callback never comes, so the game is restored and the
        // manager's reference released here.
        if (player != this)
            return;
        GiveGameBack();
        OrvidDigitalAdsManager.ReleaseInstance();
    }

    private IEnumerator<Wait> Playing()
    {
        VP.Play(currentPlayingAd.adURL);
        // Also stops waiting if the clip finishes before it is ever seen playing.
        yield return Wait.Until(() => VP.IsPlaying || clipFinished);

        LoadingAdOverlay.SetActive(false);
        LinkButton.Label.Text = currentPlayingAd.linkURL;
        LinkButton.Owner.SetActive(Web.IsWebAddress(currentPlayingAd.linkURL));
        VideoTimer.Owner.SetActive(true);
        OrvidDigitalAdsManager.ReportUserAdAction(currentPlayingAd, PLAY, 0);
        // Muted only now, so the game's sound goes on while the ad loads.
        if (doMuteGameAudio)
            Mixer.Paused = true;

        while (!clipFinished)
        {
            // With a skipTime of 5 the button appears at five seconds, with 0 at the start, and
            // with a negative value not at all.
            SkipButton.Owner.SetActive(currentPlayingAd.skipTime >= 0 && VP.Time >= currentPlayingAd.skipTime);
            VideoTimer.Text = TimeLeftText(VP.Length - VP.Time);
            yield return Wait.Frame;
        }
        End(VP.Time, COMPLETE);
    }

    private void OnVideoError(string message)
    {
        Log.Warning(
            $"OrvidDigitalAdsPlayer - encountered error trying to play URL: {currentPlayingAd.adURL} with error {message}");
        End(0, ERROR);
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            OrvidDigitalAdsManager.ReportUserAdAction(currentPlayingAd, RETURN, VP.Time);
        else
            ReportLeaving();
    }

    private void ReportLeaving()
    {
        // Leaving while the video is loading or stopped is not reported.
        if (VP.IsPlaying)
            OrvidDigitalAdsManager.ReportUserAdAction(currentPlayingAd, LEAVE, VP.Time);
    }

    private void End(float timeStamp, OrvidDigitalAdActions action)
    {
        if (player != this)
            return;
        StopAllRoutines();
        VP.Stop();
        Owner.Destroy();
        // Clears the player before the callback, so that a listener may start another ad from it.
        // Success means only that there was no error: a skipped ad counts too, and actionResult
        // tells them apart.
        GiveGameBack();
        videoPlayCallback?.Invoke(new PlayAdResponse(action != ERROR, action, currentPlayingAd.targetEvent, timeStamp));
    }

    private void GiveGameBack()
    {
        player = null;
        // An object may have been destroyed during the ad, for instance by a scene load, and is
        // then passed over.
        disabledObjects.Where(camera => camera.Exists()).SetActive(true);
        if (doMuteGameAudio)
            Mixer.Paused = false;
    }
}
