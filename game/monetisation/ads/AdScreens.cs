/*
 * Builds the screens around a rewarded video as templates, whose contents are made by the
 * functions given to them. CoinBoost asks first, Loading covers the wait while AdsManager looks
 * for a video, Player shows one from our own service, and Timer tells how long to wait for the
 * next.
 */
using Varlo.Monetisation.OrvidDigitalAds;

namespace Varlo.Monetisation;

/// <summary>The video player, and the popups before and behind it.</summary>
public static class AdScreens
{
    private const int AboveEverything = 1000;

    public static readonly Template Player = new(OrvidDigitalAdsPlayer.TemplateName, () =>
    {
        var (picture, timer) = (Kit.Picture(rounding: 0), Kit.Heading().OneLine());
        picture.Fit = ImageFit.Contain;
        // Made before the layout, because the buttons' click handlers below are its methods. Both
        // buttons and the timer start inactive, so nothing can be skipped or opened until they are
        // switched on.
        var player = new OrvidDigitalAdsPlayer
        {
            VP = picture.Owner.Add(new VideoPlayer { Screen = picture }),
            LoadingAdOverlay = Waiting(),
            SkipButton = Kit.SecondaryButton("SkipVideo", Icons.Next).Small().Inactive(),
            LinkButton = Kit.SecondaryButton(icon: Icons.Link).Named("Link").Small().Inactive(),
            VideoTimer = timer.Inactive(),
        };
        var controls = Kit.Column(
            Kit.Row(Kit.Glass(Kit.Caption("Advertisement").Tinted(Palette.Text), timer).Tall(Extent.SmallControl),
                Kit.Spacer(),
                player.SkipButton.OnClick(player.SkipButtonPressed)),
            Kit.Spacer(),
            player.LinkButton.OnClick(player.LinkButtonPressed));

        var stage = Kit.Layers(picture, player.LoadingAdOverlay, controls.Padded(Space.Medium))
            .With(new Plate { Color = Palette.Background, Bleeds = true }).Blocking();
        stage.Box.IsOpaque = true;
        // The player brings a camera of its own, since AdsManager plays these videos with the
        // other cameras hidden.
        var camera = new SceneObject("Camera").With(new Camera { Background = Palette.Background, Layers = default });
        return Kit.Canvas(AboveEverything, stage, camera).With(new LocalizeUIHelper(), player);
    });

    /// <summary>
    /// Has no button to close it: RewardedVideo pushes it before asking for a video and deletes it
    /// when the answer comes.
    /// </summary>
    public static readonly Template Loading = new("VideoLoadingPopup", () =>
        Kit.Veil(Waiting()).With(new GameScreen(), new WaitForVideo(), new LocalizeUIHelper()));

    /// <summary>Needs the parameter "expiryTime".</summary>
    public static readonly Template Timer = Kit.Popup("VideoTimerPopup", title: "NextVideoTitle", _ => Kit.Column(
        Kit.Emblem(Icons.Clock),
        Kit.Body("NextVideoText").Centered(),
        Kit.Figure().Centered().With(new ExpiryTimer()),
        Kit.PrimaryButton("Ok").Closes()));

    public static readonly Template CoinBoost = Kit.Popup("VideoStartPopup", title: "CoinBoostTitle", popup =>
    {
        // Created first, because the button below needs its click handler. That handler pops this
        // popup before it plays, so Loading takes its place and does not stack on top.
        var start = popup.Add(new VideoAdsPopUpStart { videoName = VideoButtons.CoinBoostVideo, loadingPopUp = Loading });
        return Kit.Column(
            Kit.Emblem(Icons.Bolt, Palette.Reward),
            Kit.Body("CoinBoostText").Centered(),
            Kit.Halves(
                Kit.SecondaryButton("Cancel").Closes(),
                Kit.RewardButton("WatchVideo", Icons.Video).OnClick(start.HandleClickVideoAds)));
    });

    private static SceneObject Waiting() =>
        Kit.Column(Kit.Spinner(Extent.Control), Kit.Quiet("VideoLoading").Centered()).At(Anchor.Across(0.5f));

    /// <summary>Keeps the back key from the screens behind the video.</summary>
    private sealed class WaitForVideo : Component, IOwnsBackKey;
}
