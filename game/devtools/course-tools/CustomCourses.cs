namespace Varlo.DevTools;

/// <summary>Copies and checks the courses that the course tools work on.</summary>
public static class CustomCourses
{
    private const string DraftSuffix = "_Edit";
    private const string SlopesFolder = "slopes/";

    /// <summary>A copy with all that it takes to build the course, on its bare slope and with its ideal line.</summary>
    public static CourseData CopyOf(CourseData course) => new(course)
    {
        SpawnTransform = course.SpawnTransform,
        FinishTransform = course.FinishTransform,
        CameraValues = course.CameraValues,
        CamNavWaypoints = [.. course.CamNavWaypoints],

        // Only named, for the reports that tell which course a run was on: the copy loads no art.
        SlopeDressingSceneName = course.SlopeDressingSceneName,
    };

    /// <summary>The copy that is exported, under a name that tells it from the game's own course.</summary>
    public static CourseData DraftOf(CourseData course)
    {
        var draft = CopyOf(course);
        if (!draft.name.EndsWith(DraftSuffix, StringComparison.Ordinal))
            draft.name += DraftSuffix;
        return draft;
    }

    /// <summary>Why a course read from a text cannot be built; none when it can.</summary>
    public static string? FlawOf(CourseData course) => course switch
    {
        { name: null or "" } => "It has no name.",
        _ when !Enum.IsDefined(course.Discipline) => "Its discipline is unknown.",
        _ when !IsSlope(course.SlopeTemplateAddress) => "Its slope is unknown.",
        { SpawnTransform: null } or { FinishTransform: null } => "It lacks a start or a finish.",
        not
        {
            CameraValues:
            {
                DynamicCameraDistance.curve: { }, SoftLookValues: { }, PathOffsetValues: { },
                SpeedValues: { }
            }
        } =>
            "It lacks camera values.",
        not { CamNavWaypoints.Count: >= 2 } => "It lacks a camera path.",
        _ when HasGaps(course.GateData) || HasGaps(course.CamNavWaypoints) || HasGaps(course.CameraVolumes ?? []) =>
            "One of its lists has gaps.",
        _ => null,
    };

    private static bool IsSlope(string? address) =>
        address?.StartsWith(SlopesFolder, StringComparison.Ordinal) == true && Resources.Load<Template>(address) is not null;

    private static bool HasGaps(IEnumerable<object?>? list) => list is null || list.Contains(null);
}
