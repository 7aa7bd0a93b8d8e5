/*
 * Keeps one bar for each gate of the current course, made when the gate is first seen and
 * destroyed when the component is disabled.
 */
namespace Varlo.DevTools;

/// <summary>While enabled, lays a bar through each gate, since poles are mere dots from above.</summary>
public sealed class GateBars : Component
{
    private const float Thickness = 0.6f;

    private static readonly Mesh Cube = Meshes.Box(Vector3.One);

    private readonly Dictionary<Gate, MeshVisual> bars = [];

    protected override void LateStep()
    {
        foreach (var gate in VOKPrototypeManager.Instance.Course.Gates)
        {
            if (!bars.TryGetValue(gate, out var bar))
                bars[gate] = bar = BarOf(gate.SuccessVolume);
            // Set again at each step, so that the bar follows when the left pole gets another
            // material.
            bar.Material = gate.LeftSide.Renderer.Material;
        }
    }

    protected override void OnDisabled()
    {
        foreach (var bar in bars.Values)
            bar.Owner.Destroy();
        bars.Clear();
    }

    /// <summary>
    /// The bar hangs under the opening's own object, spans its width and so moves with the gate.
    /// </summary>
    private static MeshVisual BarOf(Trigger opening) =>
        new SceneObject("Bar") { LocalPosition = opening.Center, LocalScale = new Vector3(opening.Size.X, Thickness, Thickness) }
            .Spawn(opening.Owner).Add(new MeshVisual { Mesh = Cube, CastsShadows = false });
}
