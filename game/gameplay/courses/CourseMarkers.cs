namespace Varlo.Gameplay;

/// <summary>On the root of a slope's template.</summary>
public sealed class Slope : Component
{
    public const string COLLISION_LAYER = "Slope";
    public const string VISUALS_LAYER = "SlopeVisuals";
}

/// <summary>Makes its trigger one that a fast skier crashes on.</summary>
public sealed class Obstacle : Component
{
    public const string PHYSICS_LAYER = "Obstacle";

    protected override void OnCreated() => Owner.OnLayer(PHYSICS_LAYER);
}

/// <summary>On the first root object of a course's art scene.</summary>
public sealed class CourseDecorationsScene : Component
{
    public SceneObject? SlopeSplatArtRoot { get; init; }
    public SceneObject? SlopeColliderRoot { get; init; }
    public SceneObject? GameplayStandInsRoot { get; init; }
    public SceneObject? StaticGeoRoot { get; init; }
    public SceneObject? DecalsRoot { get; init; }
    public SceneObject? LightingRoot { get; init; }
    public SceneObject? RocksRoot { get; init; }
    public SceneObject? TreesRoot { get; init; }
    public SceneObject? FencesRoot { get; init; }
    public SceneObject? ScaffoldingRoot { get; init; }

    public IEnumerable<MeshVisual> GetSplatMeshRenderers() => SlopeSplatArtRoot?.FindAllInChildren<MeshVisual>() ?? [];

    public void EnforceLayers()
    {
        SlopeSplatArtRoot.SetLayerRecursively(Layers.Named(Slope.VISUALS_LAYER));
        SlopeColliderRoot.SetLayerRecursively(Layers.Named(Slope.COLLISION_LAYER));
    }

    protected override void OnCreated() => GameplayStandInsRoot?.SetActive(false);
}

/// <summary>The anchors of the start area.</summary>
public sealed class CourseSpawnPoint : Component
{
    public required SceneObject InitialSpawnAnchor { get; init; }

    public SceneObject? GateLaunchLandingAnchor { get; init; }

    public SceneObject? StartGameplayAnchor { get; init; }

    public void SpawnPlayer(Player player) => player.Owner.Position = InitialSpawnAnchor.Position;
}

/// <summary>Marks a split. The time itself is taken by the gate.</summary>
public sealed class CourseSplit : Component
{
    public void OnDidCross(Collider collider) { }
}

/// <summary>Marks an object whose template an author still has to supply.</summary>
public sealed class FixMissingTemplate : Component;
