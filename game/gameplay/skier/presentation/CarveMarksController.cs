/*
 * Extrudes one strip of track for each ski while the skier's state counts as moving. The strips
 * are made on the first such frame, and Clear throws them away, so the next moving frame starts
 * afresh. PlayerPresentationHandler calls Clear at the start of a run and on a respawn, and widens
 * the strips for a skid.
 */
namespace Varlo.Gameplay;

/// <summary>Cuts a track in the snow behind each ski. The tracks break at a pivot and in the air.</summary>
public sealed class CarveMarksController : Component
{
    private ProgressiveMeshExtruder[] extruders = [];
    private SceneObject? CarveMarkParent;

    public CharacterStateSupplier StateSupplier { get => field ??= Owner.Get<CharacterStateSupplier>(); set; }

    public required IReadOnlyList<SceneObject> SkiTransforms { get; init; }

    public MeshExtruder.GeoOptions TrailsGeoOptions { get; init; } =
        new("CarveMarks", 120, 0.7f, 0.13f) { Mat = SnowMarks.Track };

    public MeshExtruder.UVOptions TrailsUVOptions { get; init; } = MeshExtruder.UVOptions.DefaultValues();

    /// <summary>Metres above the snow.</summary>
    public float VertexDistanceFromGround { get; init; } = 0.1f;

    public void SetWidth(float width)
    {
        // Reaches only strips that exist now; a width set before BeginTracks is not remembered.
        foreach (var extruder in extruders)
            extruder.SetScale(width);
    }

    public void ResetWidth() => SetWidth(TrailsGeoOptions.Scale);

    public void Clear()
    {
        CarveMarkParent?.Destroy();
        (CarveMarkParent, extruders) = (null, []);
    }

    protected override void FrameStep()
    {
        var state = StateSupplier.GetCurrentState();
        // A skier that stands still leaves its tracks as they are, neither longer nor broken.
        if (!Player.IsMovementState(state))
            return;
        if (CarveMarkParent is null)
            BeginTracks();
        foreach (var extruder in extruders)
        {
            if (state is Player.SkiingState.Pivot or Player.SkiingState.Airborne)
                extruder.Break();
            else
                extruder.Extrude();
        }
    }

    /// <summary>
    /// The strips hang under an object spawned on its own, so they are destroyed here explicitly.
    /// </summary>
    protected override void OnDestroyed() => Clear();

    private void BeginTracks()
    {
        CarveMarkParent = new SceneObject("CarveMarkParent").Spawn();
        extruders =
        [
            .. SkiTransforms.Select(ski => new ProgressiveMeshExtruder(CarveMarkParent, ski, TrailsGeoOptions, TrailsUVOptions)
            {
                customPerVertexOperation = point => MeshExtruder.SnapPointToSlope(point, VertexDistanceFromGround),
            }),
        ];
    }
}
