/*
 * Builds a row with a discipline plaque beside two lines of text, and fills the three labels once,
 * on start, from the screen's parameters. Declare creates the labels and hands them to the
 * component, so layout and logic share the same objects.
 */
using Nakama;

namespace Varlo.Matches;

/// <summary>Names the race of its screen: the contest or the kind of race, over the course.</summary>
public sealed class RaceCaption : Component
{
    public required Label Occasion { get; init; }

    public required Label CourseName { get; init; }

    public required Label Discipline { get; init; }

    public static SceneObject Declare()
    {
        var (occasion, course, discipline) = (Kit.Caption().OneLine(), Kit.Heading().OneLine(), Kit.Heading().Centered());
        var plaque = Kit.Layers(discipline.At(Anchor.Center)).Sized(Extent.Avatar).Filled(Palette.Action, Rounding.Small);
        return Kit.Row(plaque, Kit.Lines(occasion, course).Growing()).Spaced(12)
            .With(new RaceCaption { Occasion = occasion, CourseName = course, Discipline = discipline });
    }

    protected override void OnStarted()
    {
        var parameters = this.Parameters;
        // Without a known course the labels keep the text they were created with.
        if (parameters.FindCourse() is not { } course)
            return;
        // Practice goes before a tournament's title. A missing title falls through to the
        // head-to-head or live name.
        string? occasion = parameters.ContainsKey("PracticeMode") ? Localization.Localize("PracticeRun")
            : parameters.Get<IApiTournament>("Tournament")?.Title
            ?? Localization.Localize(parameters.ContainsKey("Host") ? "HeadToHead" : "LiveRace");
        Occasion.Text = parameters.Get<BettingTier>("division") is { } tier
            ? $"{occasion} · {Localization.Localize(tier.Name)}"
            : occasion;
        CourseName.Text = Localization.Localize(course.name);
        Discipline.Text = Course.DisciplineAbreviation[(int)course.Discipline];
    }
}
