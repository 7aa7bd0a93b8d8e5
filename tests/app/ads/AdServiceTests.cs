/*
 * Plays the OrvidDigitalAds client inside a running game against a WebStub that stands for the ad
 * service. StartWith points the settings at the stub before the game goes to the home screen, then
 * waits until a first ad is on offer. From there a test swaps the stub's answer, calls Ask to
 * fetch it, and checks both the client's callbacks and the requests that the stub remembers. Offer
 * writes the JSON of an answer with one ad.
 */
using Varlo.Monetisation.OrvidDigitalAds;
using static Varlo.Monetisation.OrvidDigitalAds.OrvidDigitalAdActions;
using static Varlo.Monetisation.OrvidDigitalAds.OrvidDigitalAdsManager;

namespace Varlo.App.Tests.Ads;

public sealed class AdServiceTests
{
    /// <summary>
    /// Key of the ad service's answer in the stub: replacing the text under it decides what the
    /// next request gets.
    /// </summary>
    private const string Script = "/orviddigital/code/DBHelper.php";
    private const OrvidDigitalAdEvents Rewarded = OrvidDigitalAdEvents.INCENTIVISED_AD;

    /// <summary>
    /// Read from the settings at each use, because the clip comes from the game server of the
    /// current play.
    /// </summary>
    private static string Clip => $"{Settings.Current.ServerAddress}/ads/NORDRA.webp";

    /// <summary>
    /// Fractions are cut off, not rounded: 65.9 seconds gives 1:05. Below a minute the minutes are
    /// left out but the seconds keep two digits, so 9 gives 09, and a negative rest counts as 00.
    /// </summary>
    [Theory]
    [InlineData(75, "1:15")]
    [InlineData(65.9f, "1:05")]
    [InlineData(9, "09")]
    [InlineData(-0.5f, "00")]
    public void The_time_left_shows_minutes_only_when_there_are_any(float seconds, string text) =>
        Assert.Equal(text, OrvidDigitalAdsPlayer.TimeLeftText(seconds));

    [Fact]
    public Task Requests_describe_the_viewer_and_pause_after_an_answer_without_an_ad() => Stage.Solo(static play =>
    {
        // The ampersand in the viewer id shows that the form is escaped: sent bare, it would parse
        // as viewerId "a" and a stray field.
        using var service = StartWith(play, Offer(Clip, viewerId: "a&b"));
        // The stub has no answer for /where yet, so the lookup gets a 404 whose body has seven
        // comma-separated fields, as many as a real answer. None of it may reach the description
        // of the viewer.
        Assert.DoesNotContain("country", service.Asked("getAds").Single().Fields["userMeta"]);

        service.Answers["/where"] = "ok,AT,Austria,\"T\",Tyrol,Ischgl,6561\n";
        service.Answers[Script] = Offer(Clip);
        Ask(play, Rewarded);
        // The lookup finishes on its own time, so the request after this wait is the first sure to
        // carry the place.
        play.Until(() => userMeta.Contains("postal"));
        Ask(play, Rewarded, OrvidDigitalAdEvents.MATCH_END);
        Ask(play, Rewarded);

        // Four requests so far: the one at the start and the three above. Index 2 is the one with
        // two events, whose numbers are joined by a bar.
        var asked = service.Asked("getAds").ConvertAll(request => request.Fields);
        Assert.Equal(["1", "0", "1", "0"], asked.Select(fields => fields["update"]));
        Assert.Equal(("a&b", "3|2"), (asked[2]["viewerId"], asked[2]["eventList"]));
        Assert.EndsWith("""English","country":"AT","region":"\"T\"","postal":"6561"}""", asked[2]["userMeta"]);
        // One lookup failed and one succeeded; once the place is known it is not asked for again.
        Assert.Equal(2, service.Asked("/where").Count);

        // Unreadable text is a failure, while an empty object or a null event is a valid answer
        // without an ad. After each of the three, a second request is refused on the device with
        // the cool-down message.
        foreach (var (answer, success) in new[] { ("<html>", false), ("{}", true), ("""{"events":[null]}""", true) })
        {
            service.Answers[Script] = answer;
            Assert.Equal(success, Ask(play, Rewarded).success);
            Assert.Equal("All requested ad events are in cooldown.", Ask(play, Rewarded).message);
            // At this scale a one-second step carries the clock past the pause, and the scale then
            // goes back to 1. Without it the next answer would not be fetched. The count of 7
            // below is the four earlier requests and one for each of the three answers.
            Clock.Scale = 901;
            play.StepSeconds(1);
            Clock.Scale = 1;
        }
        Assert.Equal(7, service.Asked("getAds").Count);
        Assert.Null(World.Find<OrvidDigitalAdsManager>());
    });

    [Fact]
    public Task Every_end_of_a_play_is_reported_and_gives_the_game_back() => Stage.Solo(static play =>
    {
        using var service = StartWith(play, Offer(Clip));
        var camera = new SceneObject("Eye").With(new Camera()).Spawn();
        List<PlayAdCallback> results = [];
        onPlayAd += results.Add;

        // A negative skip time gives no skip button, and a link that is not a web address gives no
        // link button, as checked once the clip is past five seconds.
        Begin(Offer(Clip, link: "file:///bin/sh", skipTime: -1));
        play.Until(() => World.Find<VideoPlayer>() is { Time: > 5 });
        Assert.False(camera.ActiveSelf || play.CanTap("SkipVideo") || play.CanTap("Link"));
        // Losing and regaining the focus must not end the clip, which still has to reach COMPLETE.
        play.Send(new InputEvent.Focus(false), new InputEvent.Focus(true));
        Ends(COMPLETE);
        play.Until(() => service.Asked("reportAction").Count == 4);
        // Sorted, because the reports may arrive in another order than they were sent.
        Assert.Equal(["1", "4", "5", "6"], service.Asked("reportAction").Select(report => report.Fields["action"]).Order());
        // The receipt holds text that looks like another form field. Unescaped, it would arrive as
        // "r" with an extra action of 9.
        Assert.All(service.Asked("reportAction"), report => Assert.Equal("r&action=9", report.Fields["receipt"]));

        Begin(Offer(Clip, link: "https://nordra.example/skis"));
        play.Reach<Button>("Link");
        play.Shoot("link");
        play.Tap("Link");
        Ends(FOLLOW);
        // With a real window the link itself is not checked; without one, it must be the single
        // link that the platform recorded.
        Assert.True(play.Window is not null || play.Platform.OpenedLinks is [{ Host: "nordra.example" }]);

        // These two are found, with status 200 and a video's extension, but hold plain text, so
        // the failure has to come from reading the content.
        service.Answers["/text.webp"] = service.Answers["/text.mp4"] = "No video";
        foreach (string broken in new[] { "/etc/passwd", $"{Clip}.gif", $"{service.Address}/text.webp", $"{service.Address}/text.mp4" })
        {
            Begin(Offer(broken));
            Ends(ERROR);
        }

        Begin(Offer(Clip));
        // The paused sound shows that the clip is on, which the second call needs in order to be
        // refused.
        play.Until(() => Mixer.Paused);
        play.ExpectErrors("already playing");
        PlayAdForEvent(Rewarded, hideCameras: true, muteGameAudio: true);
        // Destroying the player in mid-clip gives back the camera and the sound but calls no
        // callback, hence the count of 0, which also covers the refused second call.
        World.Find<OrvidDigitalAdsPlayer>()!.Owner.Destroy();
        play.Step(2);
        Assert.Equal((true, false, 0), (camera.ActiveSelf, Mixer.Paused, results.Count));
        Assert.Null(World.Find<OrvidDigitalAdsManager>());

        // Fetches anew before each play, since a play uses up its ad: Ends checks that none is
        // left.
        void Begin(string offer)
        {
            service.Answers[Script] = offer;
            Ask(play, Rewarded);
            PlayAdForEvent(Rewarded, hideCameras: true, muteGameAudio: true);
        }

        // Waits for the callback, then two frames for the game to be restored. The list is emptied
        // at the end so that Single sees one play's result at a time.
        void Ends(OrvidDigitalAdActions action)
        {
            play.Until(() => results.Count > 0);
            play.Step(2);
            Assert.Equal((action != ERROR, action), (results.Single().success, results[0].userAction));
            Assert.Equal((true, false, false), (camera.ActiveSelf, Mixer.Paused, DoesAdExistForEvent(Rewarded)));
            results.Clear();
        }
    });

    private static string Offer(string video, string link = "", float skipTime = 1, string viewerId = "") =>
        Json.Write(new RequestAdResponse(viewerId, [new AdMeta((int)Rewarded, "ad", video, link, skipTime, "r&action=9")]));

    /// <summary>
    /// The settings must change before SkipToHome, because the first request goes out during the
    /// start. The caller owns the stub and disposes of it.
    /// </summary>
    private static WebStub StartWith(Playtest play, string offer)
    {
        var service = new WebStub { Answers = { [Script] = offer } };
        Settings.Current = Settings.Current with { AdServiceAddress = service.Address, AdGeolocationAddress = $"{service.Address}/where" };
        play.SkipToHome("Ada");
        play.Until(() => DoesAdExistForEvent(Rewarded));
        return service;
    }

    /// <summary>
    /// Subscribes before asking, so that a quick answer isn't missed. Removing the handler works
    /// because both method groups name the same list and method.
    /// </summary>
    private static RequestAdCallback Ask(Playtest play, params OrvidDigitalAdEvents[] events)
    {
        List<RequestAdCallback> answers = [];
        onRequestAd += answers.Add;
        RequestMultipleAds(events);
        play.Until(() => answers.Count > 0);
        onRequestAd -= answers.Add;
        return answers.Single();
    }
}
