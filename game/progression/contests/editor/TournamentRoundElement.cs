using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>One round in the contest editor: its course, and who goes through to the next.</summary>
public sealed class TournamentRoundElement : Component
{
    /// <summary>The best so many percent, or the best so many racers. Text keys, and what the server is sent.</summary>
    public static readonly string[] PromotionTests = ["Percent", "Number"];

    private List<string> courseIds = [];
    private int round = 1;

    public required Label RoundNumber { get; init; }
    public required Button Delete { get; init; }
    public required Dropdown Course { get; init; }
    public required Dropdown PromotionTest { get; init; }
    public required TextField PromotionValue { get; init; }

    /// <summary>0 for an empty field, and null for one that holds no number.</summary>
    public static int? ReadValue(TextField field) =>
        field.Text.Length == 0 ? 0 : int.TryParse(field.Text, CultureInfo.InvariantCulture, out int value) ? value : null;

    public void SetRound(int number, int count)
    {
        round = number;
        Delete.Interactable = number != 1;
        PromotionTest.Interactable = PromotionValue.Interactable = number != count;
        RoundNumber.Text = Localization.Localize("RoundNumber", number.Plain());
    }

    public JObject ToJson() => new()
    {
        ["round"] = round,
        ["course"] = courseIds.ElementAtOrDefault(Course.Value),
        ["test"] = PromotionTests[PromotionTest.Value],
        ["value"] = ReadValue(PromotionValue) ?? 0,
    };

    protected override void OnCreated()
    {
        bool isStaff = NakamaWrapper.Current.AdminLevel >= NakamaWrapper.AdminLevelEnum.ContestAdmin;
        courseIds = [.. CourseManager.Current.AvailableCourses
            .Where(course => course.PublicStatus == Gameplay.Course.PublicStatus.Public
                || (isStaff && course.PublicStatus == Gameplay.Course.PublicStatus.AdminOnly))
            .Select(course => course.name)];
        Course.SetOptions(courseIds.Select(Localization.LocalizeIfKey));
    }
}
