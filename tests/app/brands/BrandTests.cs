/*
 * Checks which brand the props of a race course show and which exposures are reported to
 * analytics. Exposures puts itself in the place of the analytics service and keeps the brand
 * events, which the tests read back by screen. An exposure is reported when it ends, so the tests
 * leave or cover a screen before they look for its reports. Practise opens a practice race on a
 * contest chosen by the caller and returns once the course is there.
 */
using Nakama;
using Newtonsoft.Json.Linq;
using Varlo.Backend;
using Varlo.Engine;
using Varlo.Engine.Ui;
using Varlo.Framework;
using Varlo.Matches;
using Varlo.Monetisation;
using Varlo.Theme;
using static Varlo.Monetisation.BrandCatalogueEntry;

namespace Varlo.App.Tests;

public sealed class BrandTests
{
    private static BrandManager Brands => BrandManager.brandManagerInstance!;

    [Fact]
    public Task A_contest_shows_its_sponsor_everywhere_and_reports_only_what_the_camera_saw() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        var exposures = new Exposures();
        Practise(play, contest => contest.Id.StartsWith("SG_Cup"));
        var props = World.FindAll<BrandObject>().ToList();
        Assert.All(props, prop => Assert.Equal(BrandNames.KESTRO, prop.brandName));
        var banner = Assert.Single(props.OfType<BrandImageUI>());
        Assert.Equal("KESTRO_banner", banner.Owner.Get<Image>().Sprite?.Name);
        // Every branded prop but the one banner image needs a 3D tracker, hence the count less
        // one; inactive trackers are included.
        Assert.Equal(World.FindAll<BrandAnalyticsTracking3D>(includeInactive: true).Count(), props.Count - 1);

        play.Ski(until: run => run.RunTime > 8);
        play.Shoot("sponsored");
        // Nothing is reported while the race is still open; the reports come after GoHome below.
        Assert.Empty(exposures.On("Gameplay"));
        ScreenManager.Current.GoHome(loadEmptyScene: true);
        play.AwaitScreen("Home");
        play.StepSeconds(5);

        var seen = exposures.On("Gameplay");
        Assert.All(seen, report => Assert.Equal("KESTRO", report["Brand_Name"]));
        Assert.Contains(seen, report => report["Brand_Design_ID"] is "KESTRO_BannerSmall");
        Assert.Contains(seen, report => report["Brand_Design_ID"] is "KESTRO_FenceTallRed");
        // At least 10 reports show that tracking works, and a limit of half the props shows that
        // those the camera missed are left out. The division drops the remainder, so 61 props
        // would allow 30.
        Assert.InRange(seen.Count, 10, props.Count / 2);
        // The banner belongs to the interface and is reported under "Race", while the props on the
        // course come under "Gameplay".
        Assert.Contains(exposures.On("Race"), report => report["Brand_Design_ID"] is "KESTRO_banner");
        Assert.Empty(Brands.GetBrandList());
    });

    [Fact]
    public Task The_live_tuning_and_an_imported_list_rebrand_single_slots() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        // The predicate also writes the tuning entry, titled with the contest it is looking at.
        // Practise stops at the first match, so the last entry written names the contest that is
        // opened.
        Practise(play, contest =>
        {
            // The later row for a slot wins: Finish.Balloon goes to FIRNO and then back to
            // Default, so DEFAULT_Balloon is expected. NOBODY is no usable brand, and the small
            // banners keep their mixture.
            string[] data = ["Finish.Balloon,FIRNO", "Course.BannerSmall,NOBODY", "Finish.Balloon,Default"];
            AnalyticsManager.GetBrandTuningData()["entry"] = JObject.FromObject(new { title = contest.Id, data });
            return contest.Branding() is null && contest.Course()!.StartsWith("SL");
        });
        Assert.Equal(["DEFAULT_Balloon", "DEFAULT_Balloon"], Shown("Finish.Balloon"));
        Assert.True(Shown("Course.BannerSmall").Distinct().Count() > 1);

        string file = Path.Combine(Journey.Current.Folder, "brands.csv");
        Brands.ExportBrandList(file);
        // ReadLines reads lazily, so the lines are gathered into a collection before WriteAllLines
        // opens the same file for writing.
        File.WriteAllLines(
            file, [.. File.ReadLines(file).Select(line => line.Replace("Finish.Balloon,DEFAULT", "Finish.Balloon,BRISA"))]);
        Brands.ImportBrandList(file);
        Assert.Equal(["BRISA_Balloon", "BRISA_Balloon"], Shown("Finish.Balloon"));

        // Reads the names of the objects now standing in the slot, so it shows whether the props
        // were really exchanged and not just relabelled.
        static string[] Shown(string slot) => [.. BrandManager.brandElements[slot].Select(prop => prop.Owner.Name)];
    });

    [Fact]
    public Task A_picture_counts_while_it_shows_one_brand_on_an_uncovered_screen() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        var exposures = new Exposures();
        var image = Kit.Icon().With(new ImageBrandTracker());
        ScreenManager.Current.Push(Kit.Page("Poster", "Practice", _ => Kit.Column(image)), ScreenManager.PushType.PushOnTop);
        play.AwaitScreen("Poster");

        // LUMEO for 2.9 s gives length 2 and glance 1. BRISA for 0.2 s is too short to be
        // reported, and the coin has no brand. LUMEO for 0.3 s is reported with length 0 and
        // glance 2, so lengths are cut to whole seconds and glances are counted on per brand.
        foreach (var (sprite, seconds) in
            new[] { ("brands/LUMEO", 2.9f), ("brands/BRISA", 0.2f), ("icons/coin", 1), ("brands/LUMEO", 0.3f) })
        {
            image.Sprite = Resources.Load<Sprite>(sprite);
            play.StepSeconds(seconds);
        }
        // Covers the poster for 3 seconds while LUMEO is still set. If covered time counted, the
        // second length would be 3 instead of 0.
        ScreenManager.Current.Push(Kit.Popup("Cover", "Practice", _ => Kit.Column()), ScreenManager.PushType.PushOnTop);
        play.StepSeconds(3);

        Assert.Equal(
            [("LUMEO", 2L, 1L), ("LUMEO", 0L, 2L)],
            exposures.On("Poster")
                .Select(report => ((string)report["Brand_Name"], (long)report["Time_Length"], (long)report["Glance"])));
    });

    [Fact]
    public Task The_gear_of_the_skier_at_home_counts_until_another_screen_opens() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        var exposures = new Exposures();
        play.StepSeconds(2);
        Assert.Empty(exposures.On("Home"));

        ScreenManager.Current.Push(Kit.Popup("Cover", "Practice", _ => Kit.Column()), ScreenManager.PushType.PushOnTop);
        play.StepSeconds(1);
        // Two seconds passed before the popup and one after it, so a length of 2 shows that the
        // count stopped when the popup opened.
        Assert.Contains(exposures.On("Home"), report => report["Time_Length"] is 2L);
    });

    /// <summary>
    /// Runs isWanted on the contests in turn until one matches, so a predicate with side effects
    /// touches just those; First throws if none matches. ReplaceAll removes the home screen from
    /// beneath the race.
    /// </summary>
    private static void Practise(Playtest play, Func<IApiTournament, bool> isWanted)
    {
        var contest = play.Await(NakamaWrapper.Current.RetrieveCurrentTournaments())!.First(isWanted);
        var parameters = new ScreenParameters
        {
            ["Tournament"] = contest,
            ["Course"] = contest.Course(),
            ["PracticeMode"] = true,
            ["SkipGetReady"] = true,
        };
        ScreenManager.Current.Push(RaceScreens.Race, ScreenManager.PushType.ReplaceAll, parameters);
        play.Until(() => play.Race?.course is not null);
        play.Step(3);
    }

    /// <summary>Takes the place of the analytics service.</summary>
    private sealed class Exposures : IAnalyticsService
    {
        private readonly List<Dictionary<string, object>> reports = [];

        /// <summary>
        /// Creating the object is what installs it, so a test has to do so before the exposures it
        /// wants to see.
        /// </summary>
        public Exposures() => CloudServices.Analytics = this;

        /// <summary>
        /// string.Equals compares by value although the reports hold plain objects, and it answers
        /// false for a report without a Screen_ID.
        /// </summary>
        public List<Dictionary<string, object>> On(string screen) =>
            reports.FindAll(report => screen.Equals(report.GetValueOrDefault("Screen_ID")));

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
            // Other events are dropped. ToDictionary throws if a brand event names the same
            // parameter twice.
            if (name == "Brand_Trigger_A")
                reports.Add(parameters.ToDictionary());
        }
    }
}
