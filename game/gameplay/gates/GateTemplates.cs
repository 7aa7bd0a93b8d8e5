/*
 * Three gate templates are built here from shared materials, meshes and one swing animation. Each
 * instantiation assembles a clear volume, two sides with their poles and fail triggers, and a band
 * across the snow, then routes the trigger exits to the gate's Receive methods. The parts start at
 * a default layout, and Gate.SetSize gives them their final positions and widths.
 */
namespace Varlo.Gameplay;

/// <summary>The gates, larger than life so that they read from the camera's distance.</summary>
public static class GateTemplates
{
    // A gate is only missed by leaving a trigger, so these reach beyond any piste and above any jump.
    private static readonly Vector3 FailSize = new(400, 40, 1);
    /// <summary>
    /// Static initialisers run from top to bottom, so the two paints have to stay above the
    /// templates that take them as arguments.
    /// </summary>
    private static readonly Material Red = Paint(Color.Hex(0xF02A24));
    private static readonly Material Blue = Paint(Color.Hex(0x1560F0));

    private static readonly Material Dye = new("Dye")
    {
        Shading = Shading.Unlit,
        Blending = Blending.Decal,
        Color = new Color(0.25f, 0.58f, 1, 0.5f),
        Texture = EffectVisual.SoftDot,
    };

    /// <summary>
    /// The corners fall at 0.9 to either side, which centres the 1.8 wide square on its object.
    /// </summary>
    private static readonly Mesh DyeSpot = Meshes.Grid(1, 1, (x, z) => new Vector3(x - 0.5f, 0, z - 0.5f) * 1.8f);

    /// <summary>
    /// The angle is a sine that dies away: about 49 degrees at t = 0.12, then ever smaller swings
    /// to both sides. "Pole" has to match the object named in Side, and "Hit" the handler's
    /// TriggerString, or a strike moves nothing.
    /// </summary>
    private static readonly AnimatorGraph Swinging = new(
        [AnimationClip.Turning("Swing", "Pole", 1.6f, t =>
            Quaternion.Euler(75 * MathF.Sin(t * 11) * MathF.Exp(-t * 3.2f), 0, 0))],
        [new("Rest"), new("Swing", "Swing")],
        [new(Transition.Any, "Swing", When.Fired("Hit")) { Fade = 0 }, new("Swing", "Rest") { ExitTime = 1 }]);

    public static Template Poles { get; } = Of("SlalomGate", Pole(2.6f, 0, thickness: 0.2f), panelWidth: 0, Red, Blue);

    public static Template Panels { get; } = Of("PanelGate", Flag(2.7f, 1), 1, Red, Blue);

    public static Template WidePanels { get; } = Of("SpeedGate", Flag(3.1f, 1), 1, Red, Blue);

    private static Material Paint(Color color) => new("Gate") { Color = color, Gloss = 0.3f };

    /// <summary>
    /// Raised by half its height, so the foot is at zero, the point that is snapped to the snow.
    /// </summary>
    private static Mesh Pole(float height, float across, float thickness = 0.13f) => Meshes.Join(
        (Meshes.Box(new Vector3(thickness, height, thickness)), Matrix4x4.CreateTranslation(across, height / 2, 0)));

    /// <summary>
    /// At height 2.7 the panel is 1.08 high and centred at about 2.08, so it hangs between roughly
    /// 1.54 and 2.62, just under the pole tops.
    /// </summary>
    private static Mesh Flag(float height, float width) => Meshes.Join(
        (Pole(height, -width / 2), Matrix4x4.Identity),
        (Pole(height, width / 2), Matrix4x4.Identity),
        (Meshes.Box(new Vector3(width, height * 0.4f, 0.04f)), Matrix4x4.CreateTranslation(0, height * 0.77f, 0)));

    private static Template Of(string name, Mesh pole, float panelWidth, Material even, Material odd) => new(name, () =>
    {
        var success = Volume("Success", new Trigger { Size = FailSize with { X = Gate.DEFAULT_SIZE } });
        var gate = new Gate
        {
            LeftSide = Side("Left", outward: 1, pole, panelWidth),
            RightSide = Side("Right", outward: -1, pole, panelWidth),
            SuccessVolume = success,
            redGateMaterial = even,
            blueGateMaterial = odd,
        };
        // Bound only now because the handlers belong to the gate, which itself needs the finished
        // triggers.
        OnExit(success, gate.ReceiveDidExitClearBounds);
        OnExit(gate.LeftSide.FailTrigger, gate.ReceiveDidExitFailBounds);
        OnExit(gate.RightSide.FailTrigger, gate.ReceiveDidExitFailBounds);
        var band = new SceneObject("Span").Add(new MeshVisual { CastsShadows = false, ReceivesShadows = false, DrawDistance = 320 });
        // The span colours its band from the left pole's material, which Gate.OnEnabled assigns,
        // so the gate has to be enabled before the span.
        return new SceneObject().With(gate, new GateSpan { Gate = gate, Band = band })
            .Containing(success, gate.LeftSide.Container, gate.RightSide.Container, band.Owner);
    });

    private static GateSideContainer Side(string name, float outward, Mesh pole, float panelWidth)
    {
        var visual = new SceneObject("Pole").Add(new MeshVisual { Mesh = pole, DrawDistance = 320, ReceivesShadows = false });
        var animator = new Animator { Graph = Swinging, Enabled = false };
        var strike = Volume("Strike", new Trigger { Size = new Vector3(panelWidth + 0.7f, 3, 0.6f) })
            .With(animator, new GateCollisionHandler { Animator = animator }).Containing(visual);
        // A panel 1 wide moves out by 0.5, so its inner edge lines up with the side's origin and
        // the way through stays open. A plain pole has width 0 and stays centred.
        strike.Owner.LocalPosition = Vector3.Right * outward * panelWidth / 2;
        // The centre lies 200 outward and the width is 400, so the trigger starts at the pole and
        // reaches away from the gate. As a child of the side it moves along with the pole.
        var fail = Volume($"{name}Fail", new Trigger { Size = FailSize, Center = Vector3.Right * outward * FailSize.X / 2 });
        var spot = new SceneObject("Decal").With(
            new MeshVisual { Mesh = DyeSpot, Material = Dye, CastsShadows = false, DrawDistance = 260 },
            new GateDecal { VerticalOffset = 0.03f });
        return new GateSideContainer(new SceneObject(name).Containing(strike, fail, spot), fail, visual);
    }

    private static Trigger Volume(string name, Trigger trigger) => new SceneObject(name).OnLayer(Gate.LAYER).Add(trigger);

    /// <summary>
    /// Each trigger's object gets a forwarder of its own, so the three exits stay separate.
    /// </summary>
    private static void OnExit(Trigger trigger, Action<Collider> handler) =>
        trigger.Owner.Add(new ReportingTriggerCollider()).AttachCallback(ReportingTriggerCollider.Event.Exit, handler);
}
