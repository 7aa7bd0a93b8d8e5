/*
 * A gate turns ski exits from its triggers into a single result, passed or failed, announced by a
 * static event and kept until Init clears it. The clear volume collects distinct skis, while an
 * outer trigger starts a delayed Fail that gives way if the pass is completed first. SetAnchor
 * supplies the side and type from which SetSize places the poles and stretches the clear volume.
 * Either outcome can send the split message, at most once between two calls of Init.
 */
namespace Varlo.Gameplay;

/// <summary>One of a gate's poles, with the trigger that lies outside it.</summary>
public sealed record GateSideContainer(SceneObject Container, Trigger FailTrigger, Visual Renderer);

/// <summary>
/// Two poles. The gate is passed when both skis have left the volume between them, and missed a moment after a ski has left
/// one of the triggers outside them. Its left is its own +X.
/// </summary>
public class Gate : Component
{
    public const float DEFAULT_SIZE = 12;
    public const float CLOSED_MIN_SIZE = 1;
    public const float FAILED_GATE_DELAY_SECONDS = 0.25f;
    public const string LAYER = "GateTrigger";

    /// <summary>A ski that straddles the turning pole by this much still passes.</summary>
    private const float Allowance = 0.5f;
    private const float OpenWidth = 1001;

    /// <summary>
    /// A set, so one ski that leaves the volume twice still counts once.
    /// </summary>
    private readonly HashSet<SceneObject> passedSkis = [];
    private Routine? DoFailRoutine;

    public enum GateType
    {
        Default = 0,
        Slalom = 1,
        GSEasy = 2,
        Race = 3,
        Vertical = 4,
        Dynamic = 5,
        Vertical_Left = 6,
        Vertical_Right = 7,
        DynamicDHOrange = 8,
        None = 16,
    }

    public enum GateSide
    {
        Left = 0,
        Right = 1,
        None = 8,
    }

    public static event Action<Gate>? OnDidPassGate;

    public static event Action<Gate>? OnDidFailGate;

    public required GateSideContainer RightSide { get; init; }

    public required GateSideContainer LeftSide { get; init; }

    public required Trigger SuccessVolume { get; init; }

    public required Material redGateMaterial { get; init; }

    public required Material blueGateMaterial { get; init; }

    /// <summary>
    /// The parent is searched on a read while no anchor is held; one that is found or set is kept.
    /// </summary>
    public GateAnchor? Anchor { get => field ??= Owner.Parent?.Find<GateAnchor>(); private set; }

    public bool DidPass => passedSkis.Count >= 2;

    public bool DidFail { get; private set; }

    public bool DidSplit { get; private set; }

    private GateSide side => Anchor?.Side ?? GateSide.None;

    public GateType GetGateType() => Anchor?.GateType ?? GateType.None;

    public virtual void Init()
    {
        passedSkis.Clear();
        DidSplit = DidFail = false;
    }

    public void Reset()
    {
        // A miss still waiting from the previous run would otherwise land in the new one.
        DoFailRoutine?.Stop();
        Init();
    }

    public void SetAnchor(GateAnchor gateAnchor)
    {
        Anchor = gateAnchor;
        SetSize(gateAnchor.GateSize);
    }

    public void SetSize(float gateSize)
    {
        // The turning pole stays in place and the other moves outward, toward +X for a left gate
        // and toward -X for a right one.
        float outward = side == GateSide.Left ? 1 : -1;
        var outerPole = (side == GateSide.Left ? LeftSide : RightSide).Container;
        if (GetGateType() is GateType.Vertical or GateType.Vertical_Left or GateType.Vertical_Right)
        {
            ShapeVertical(gateSize);
        }
        else if (side == GateSide.None)
        {
            // Size 12 puts the poles 6 to either side and makes the volume 12 wide. The floor of 1
            // keeps the poles at least 2 apart.
            float half = MathF.Max(gateSize / 2, 1);
            (RightSide.Container.LocalPosition, LeftSide.Container.LocalPosition) = (Vector3.Left * half, Vector3.Right * half);
            SuccessVolume.Size = SuccessVolume.Size with { X = 2 * half };
        }
        else if (gateSize <= CLOSED_MIN_SIZE)
        {
            // In the template the outer fail trigger sits under this pole, so hiding the pole
            // switches off that way to miss. The volume is centred 500 outward and is 1001 wide,
            // which runs from 0.5 inside the turning pole to 1000.5 beyond it.
            outerPole.SetActive(false);
            SpanAcross(outward * (OpenWidth - 1) / 2, OpenWidth);
        }
        else
        {
            outerPole.LocalPosition = Vector3.Right * outward * gateSize;
            // For a left gate of size 12 the centre is 5.75 and the width 12.5, so the volume runs
            // from -0.5 to the outer pole at 12.
            SpanAcross(outward * (gateSize - Allowance) / 2, gateSize + Allowance);
        }
    }

    public void SnapGateMeshesToSlope()
    {
        SnapGateMeshesToSlope(RightSide);
        SnapGateMeshesToSlope(LeftSide);
    }

    public void SnapGateMeshesToSlope(GateSideContainer pole)
    {
        // Only the gate's turn about the vertical is kept, so poles stand upright on a slope.
        // Where no snow is found the pole stays as it was.
        if (RaceLayers.FindSnow(pole.Container.Position, out var snow))
            (pole.Container.Position, pole.Container.Rotation) = (snow.Point, Owner.Rotation.NullXZ());
    }

    public void Colorize(bool isRed) =>
        RightSide.Renderer.Material = LeftSide.Renderer.Material = isRed ? redGateMaterial : blueGateMaterial;

    public void ReceiveDidExitClearBounds(Collider incomingCollider)
    {
        // The order matters: a closed gate must not collect skis, and Add returns false for a ski
        // already counted. Only the exit that brings the count to two goes on to the event.
        if (!IsOpenTo(incomingCollider) || !passedSkis.Add(incomingCollider.Owner) || !DidPass || OnDidPassGate is null)
            return;
        OnDidPassGate(this);
        CheckSplit();
    }

    public void ReceiveDidExitFailBounds(Collider incomingCollider)
    {
        if (!IsOpenTo(incomingCollider) || DoFailRoutine is { IsRunning: true })
            return;
        // The split is sent at once, ahead of the failure and whatever its listeners add to the
        // clock. The second ski leaving during the delay does not restart it.
        CheckSplit();
        DoFailRoutine = FrameHub.RunAfterDelay(FAILED_GATE_DELAY_SECONDS, Fail);
    }

    protected override void OnEnabled()
    {
        Init();
        Player.OnDidStartRace += Reset;
        // Even indices are red and odd ones blue, which alternates the colours down the course.
        Colorize(int.IsEvenInteger(Anchor?.GateIndex ?? Owner.SiblingIndex));
        SnapGateMeshesToSlope();
    }

    protected override void OnDisabled() => Player.OnDidStartRace -= Reset;

    private bool IsOpenTo(Collider collider) => !DidPass && !DidFail && collider.IsOn(Player.SKIS_LAYER);

    private void SpanAcross(float middle, float width) =>
        (SuccessVolume.Center, SuccessVolume.Size) = (Vector3.Right * middle, SuccessVolume.Size with { X = width });

    private void ShapeVertical(float gateSize)
    {
        (RightSide.Container.LocalPosition, LeftSide.Container.LocalPosition) =
            (Vector3.Forward * (gateSize + Allowance), Vector3.Back * Allowance);
        SnapGateMeshesToSlope();
        // Read back after snapping, since that can shift the poles. If the pole is still at 12.5
        // for size 12, the centre is 6 and the length 13, which covers -0.5 to 12.5.
        float far = RightSide.Container.LocalPosition.Z;
        (SuccessVolume.Center, SuccessVolume.Size) =
            (Vector3.Forward * (far - Allowance) / 2, SuccessVolume.Size with { Z = far + Allowance });
    }

    private void Fail()
    {
        // The gate may have been passed or destroyed during the delay, and a pass then wins.
        if (DidPass || DidFail || IsDestroyed)
            return;
        DidFail = true;
        OnDidFailGate?.Invoke(this);
    }

    private void CheckSplit()
    {
        if (Anchor is not { IsSplitTime: true } || DidSplit)
            return;
        DidSplit = true;
        OrvidMessageManager.SendAMessage("PlayerSplitTime", Owner);
    }
}
