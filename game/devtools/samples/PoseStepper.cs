namespace Varlo.DevTools;

/// <summary>
/// Plays any one of the skier's clips, the race's and the stand-ins of a discipline or a body too, and takes the camera close to
/// it. Before the first pose, and after the last, the skier idles as in the menus.
/// </summary>
public sealed class PoseStepper : Component
{
    // The lowest third of the window is under the controls, so a view aims below what it shows.
    private const float AimBelow = 0.15f;

    private static readonly View[] Views =
    [
        new("DevViewScene", "Root", Vector3.Zero),
        new("DevViewFront", "Hips", new(0, 0.2f, 4)),
        new("DevViewSide", "Hips", new(4, 0.2f, 0.2f)),
        new("DevViewBack", "Hips", new(-0.5f, 0.4f, -3.9f)),
        new("DevViewChest", "Chest", new(0.3f, 0.15f, 1.7f)),
        new("DevViewHead", "Head", new(0.3f, 0.1f, 1.1f)),
        new("DevViewFeet", "Root", new(0.9f, 0.45f, 1.9f)),
    ];

    private AnimatorGraph? poses;
    private (Vector3 Position, Quaternion Rotation) sceneView;
    private int pose = -1;
    private int view;

    public required KelvaneCharacterCombiner skier { get; init; }

    public required SceneObject eye { get; init; }

    /// <summary>The other samples, which make room for a close view.</summary>
    public IReadOnlyList<SceneObject> aside { get; init; } = [];

    /// <summary>The clip that plays, and the view.</summary>
    public required Label poseLabel { get; init; }

    /// <summary>Every clip of the skeleton, in the order in which they were made.</summary>
    public IReadOnlyList<string> Clips { get; private set; } = [];

    public string? Pose => pose < 0 ? null : Clips[pose];

    public bool IsHeld { get; private set; }

    private Animator? Body => skier.Exists() ? skier.Owner.FindInChildren<Animator>() : null;

    public void ShowNextPose() => Step(1);

    public void ShowPreviousPose() => Step(-1);

    /// <summary>Stops the clip where it is, or lets it go on.</summary>
    public void ToggleHold() => IsHeld = !IsHeld;

    public void ShowNextView()
    {
        view = (view + 1) % Views.Length;
        foreach (var other in aside)
            other.SetActive(view == 0);
        Show();
        Aim();
    }

    protected override void OnStarted()
    {
        var clips = Resources.Expect<Model>(SkierBodies.Skeleton)?.Clips ?? [];
        Clips = [.. clips.Select(clip => clip.Name)];
        poses = new AnimatorGraph(clips, [.. Clips.Select(name => new AnimatorState(name, name))], []);
        sceneView = (eye.Position, eye.Rotation);
        Show();
    }

    // A new look brings the body's own graph back, so the pose is put back every frame.
    protected override void FrameStep()
    {
        if (Body is not { } body)
            return;
        body.Speed = IsHeld ? 0 : 1;
        if (Pose is { } clip && (body.Graph != poses || body.State != clip))
        {
            body.Graph = poses;
            body.Play(clip);
        }
    }

    protected override void LateStep()
    {
        if (view > 0)
            Aim();
    }

    private void Step(int by)
    {
        pose = (pose + 1 + by + Clips.Count + 1) % (Clips.Count + 1) - 1;
        // Enabled again, the body's own selector gives it back the graph of its bearing.
        if (pose < 0 && Body?.Owner.Find<SetAnimationControllerFromCharacterCombinerGender>() is { } bearing)
        {
            bearing.Enabled = false;
            bearing.Enabled = true;
        }
        Show();
    }

    private void Show() =>
        poseLabel.Text = $"{Pose ?? Localization.Localize("DevIdling")} · {Localization.Localize(Views[view].Name)}";

    /// <summary>Follows the skier, wherever it turns.</summary>
    private void Aim()
    {
        var look = Views[view];
        if (view == 0)
        {
            (eye.Position, eye.Rotation) = sceneView;
            return;
        }
        var body = skier.Owner;
        var at = body.FindDescendant(look.Bone)?.Position ?? body.Position;
        eye.Position = at + body.TransformDirection(look.From);
        eye.LookAt(at - Vector3.Up * (AimBelow * look.From.Length()));
    }

    /// <param name="Bone">What the camera looks at.</param>
    /// <param name="From">Where the camera stands, from there on the skier's own axes.</param>
    private sealed record View(string Name, string Bone, Vector3 From);
}
