using Nakama;

namespace Varlo.Progression;

/// <summary>
/// The way into a contest, with its detours: an e-mail address for real prizes, a sponsor's skis, or buying more skis.
/// </summary>
public sealed record RaceRoute(Template ToTheRace, Template BuyMoreSkisPopup, Template EnterEmailPopup)
{
    /// <summary>Adds to the parameters whatever that screen needs to lead on.</summary>
    public Template FirstScreen(IApiTournament contest, CourseData course, ScreenParameters parameters)
    {
        var nakama = NakamaWrapper.Current;
        string skis = nakama.GetUserDataValue(Course.DisciplineSkis[(int)course.Discipline]);
        bool needsEmail = contest.IRL() && string.IsNullOrEmpty(nakama.Email);

        if (!needsEmail && contest.BrandLock() && BrandSkis(contest.Branding(), course.Discipline, skis) is { } package)
        {
            nakama.SetSelectedItem(package.name).Forget();
            return ToTheRace;
        }

        bool needsSkis =
            skis.Length == 0 || (nakama.GetInventoryCount(skis) < 1 && !nakama.GetItemDefinition(skis).HasToken("free"));
        if (needsSkis)
            (parameters["ItemID"], parameters["LastMinuteBuy"]) = (skis, ToTheRace);

        var next = needsSkis ? BuyMoreSkisPopup : ToTheRace;
        if (!needsEmail)
            return next;
        parameters["AfterEmail"] = next;
        return EnterEmailPopup;
    }

    /// <summary>
    /// The brand's pair of the tier that is selected, if the player owns it; else its basic pair; else the selected one.
    /// </summary>
    private static SkiPackage? BrandSkis(string? brand, Course.Discipline discipline, string selectedID)
    {
        var packages = GearManager.Current.AvailableSkiPackages;
        var selected = packages.FirstOrDefault(package => package.name == selectedID);
        var ofBrand = packages.Where(pair => pair.Brand?.Name == brand && pair.Skis.TuningProfile?.SlopeType == discipline)
            .ToList();

        return ofBrand.Find(pair => pair.Colour == selected?.Colour && NakamaWrapper.Current.GetInventoryCount(pair.name) > 0)
            ?? ofBrand.FindLast(package => package.Colour == ColourType.LOCAL)
            ?? selected;
    }
}
