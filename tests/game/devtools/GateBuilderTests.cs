using Varlo.DevTools;
using Varlo.Gameplay;

namespace Varlo.Game.Tests;

public sealed class GateBuilderTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_pan_moves_the_camera_along_its_path_by_the_drag_the_frame_and_the_speed_with_no_bound()
    {
        GameSystems.Register(new GearManager { AvailableSkis = [new SkiProfile()] }, overrideable: true);
        var marker = new SceneObject("Marker").Add(new MeshVisual());
        var builder = new SceneObject("Builder").Spawn().Add(new DebugUIGateBuilder
        {
            vCamera = new SceneObject("BuilderCamera").With(new PathStage()).Spawn().Add(new VirtualCamera()),
            Camera = new SceneObject("Eye").Spawn().Add(new Camera()),
            Player = GameplayScene.Skier().Owner.Spawn().Get<Player>(),
            WorldAnchor = marker.Owner,
            Gizmo = marker,
            GateSelectedGizmoMaterial = new Material(),
            NoGateGizmoMaterial = new Material(),
            // One frame of a sixtieth of a second moves a tenth of the screen's height by a tenth of a waypoint.
            CameraPanSpeed = 60,
            TapDuration = 0.2f,
        });
        var dolly = builder.CameraDolly;

        // With no path yet: drags up the screen move toward the path's end, drags down toward its start and past it.
        foreach (var (drag, place) in new[] { (-0.1f, 0.1f), (-0.2f, 0.3f), (0.5f, -0.2f) })
        {
            builder.PanCamera(new Vector2(0.9f, drag));
            Assert.Equal(place, dolly.PathPosition, 0.0001f);
        }
    }
}
