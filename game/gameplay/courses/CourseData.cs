using Newtonsoft.Json;

namespace Varlo.Gameplay;

/// <summary>
/// Everything that a course is built from. Its name is how races, contests and ghosts refer to it, and its text key.
/// </summary>
public sealed class CourseData
{
    public CourseData() { }

    /// <summary>Takes over the slope, the kind, the gates and the camera volumes; the rest keeps its default.</summary>
    public CourseData(CourseData toClone)
    {
        (name, SlopeTemplateAddress, Discipline, Difficulty) =
            (toClone.name, toClone.SlopeTemplateAddress, toClone.Discipline, toClone.Difficulty);
        GateData = [.. toClone.GateData];
        CameraVolumes = toClone.CameraVolumes?.ToList();
    }

    public string name { get; set; } = "";

    public Course.Discipline Discipline { get; set; }

    public Course.Difficulty Difficulty { get; set; }

    public Course.PublicStatus PublicStatus { get; set; } = Course.PublicStatus.AdminOnly;

    public bool doAutoGenerateIdealLine { get; set; } = true;

    public bool doLoadArt { get; set; }

    /// <summary>The resource name of the slope's template.</summary>
    public string? SlopeTemplateAddress { get; set; }

    public string? SlopeDressingSceneName { get; set; }

    /// <summary>The resource name of the course's picture.</summary>
    [JsonProperty(nameof(CourseListingImage))]
    public string? ListingImageAddress { get; set; }

    [JsonIgnore]
    public Sprite? CourseListingImage => Resources.Load<Sprite>(ListingImageAddress);

    public List<SerializedGate> GateData { get; set; } = [];

    public List<SerializedCourseObject> CamNavWaypoints { get; set; } = [];

    /// <summary>One JSON object for each.</summary>
    public List<string>? CameraVolumes { get; set; }

    public Util.SerializedTransform? SpawnTransform { get; set; }

    public Util.SerializedTransform? FinishTransform { get; set; }

    /// <summary>The course of the first tutorial.</summary>
    public bool isFTUE { get; set; }

    public SlopeCameraDeclarator? CameraValues { get; set; }

    public void SetName(string newName) => name = newName;

    public void SetGates(IEnumerable<SerializedGate> gates) => GateData = [.. gates];

    public void SetCameraVolumes(IEnumerable<CourseCameraVolumeBase> volumes) =>
        CameraVolumes = [.. volumes.Select(volume => volume.Serialize().ToString(Formatting.None))];

    public void CloneGateDataFromCourse(CourseData dataToCloneFrom) =>
        (GateData, CamNavWaypoints) = ([.. dataToCloneFrom.GateData], [.. dataToCloneFrom.CamNavWaypoints]);
}
