namespace Varlo.Character;

/// <summary>
/// The skier as a scene object, undressed and not yet in a scene. The combiner is on its root; under it are the body, with the
/// animator, the merged mesh and the skeleton, and the place for unmerged parts.
/// </summary>
public static class SkierBodies
{
    internal const string Skeleton = "models/skier/skeleton";

    private static readonly string[] Sides = ["Left", "Right"];

    /// <summary>The skier of a race. The receiver hears the clips' events.</summary>
    public static KelvaneCharacterCombiner Racer(AnimationEventReceiver? receiver = null)
    {
        var body = Model.Declare(Skeleton)
            .With(SkierGraphs.NewRaceAnimator(), receiver ?? new(), SkierGraphs.NewDisciplineSelector());
        return Assemble("Skier", body, GearDefinition.LOD.Tiny);
    }

    /// <summary>A racer whose materials are its own, so that it can be faded.</summary>
    public static KelvaneCharacterCombiner Ghost()
    {
        var ghost = Racer();
        ghost.makeTransparent = true;
        return ghost;
    }

    /// <summary>The skier of the menus, who idles and emotes.</summary>
    public static KelvaneCharacterCombiner FrontEnd()
    {
        var body = Model.Declare(Skeleton)
            .With(new Animator { Graph = SkierGraphs.FrontEnd, UsesUnscaledTime = true }, SkierGraphs.NewBodySelector());
        var skier = Assemble("Skier", body, GearDefinition.LOD.Huge);
        skier.Owner.Add(new FECharacterAnimationBehaviours { animController = skier.AnimController });
        return skier;
    }

    /// <summary>The skier of a crash, with a <see cref="Engine.Ragdoll"/> on its root. The skis come off.</summary>
    public static KelvaneCharacterCombiner Ragdoll()
    {
        var body = Model.Declare(Skeleton);
        AddLimb("Hips", TipAt("Spine"), radius: 0.14f, swing: 0);
        AddLimb("Spine", new(0, 0.32f, 0), radius: 0.15f, swing: 30);
        AddLimb("Head", new(0, 0.12f, 0), radius: 0.12f, swing: 35);
        foreach (string side in Sides)
        {
            AddLimb("Thigh" + side, TipAt("Shin" + side), radius: 0.08f, swing: 60);
            AddLimb("Shin" + side, new(0, -0.46f, 0), radius: 0.08f, swing: 45);
            AddLimb("UpperArm" + side, TipAt("Forearm" + side), radius: 0.055f, swing: 85);
            AddLimb("Forearm" + side, TipAt("Hand" + side), radius: 0.05f, swing: 55);
            AddLimb("Ski" + side, new(0, 0, 0.9f), radius: 0.04f, swing: 0);
        }

        var skier = Assemble("Ragdoll", body, GearDefinition.LOD.Tiny);
        skier.Owner.Add(new Ragdoll());
        foreach (string side in Sides)
            skier.Owner.Add(new BootOnShin { Shin = Bone("Shin" + side), Foot = Bone("Foot" + side), Ski = Bone("Ski" + side) });

        return skier;

        SceneObject Bone(string name) => BoneOf(body, name);

        Vector3 TipAt(string child) => Bone(child).LocalPosition;

        void AddLimb(string bone, Vector3 tip, float radius, float swing) =>
            Bone(bone).Add(new Limb { Tip = tip, Radius = radius, Swing = swing });
    }

    /// <summary>The points on the two soles under the ankles, left then right. They tilt with the skis.</summary>
    public static SceneObject[] SkisOf(KelvaneCharacterCombiner skier) =>
        [.. Sides.Select(side => BoneOf(skier.rootJoint, "Ski" + side))];

    // A missing model has been logged; the skier is then invisible, and the game goes on.
    private static SceneObject BoneOf(SceneObject body, string name) => body.FindDescendant(name) ?? new SceneObject(name);

    private static KelvaneCharacterCombiner Assemble(string name, SceneObject body, GearDefinition.LOD lod)
    {
        var instances = new SceneObject("Instances");
        var skier = new SceneObject(name)
            .Containing(body.Named("Body").Containing(new SceneObject("Mesh").With(new SkinnedVisual())), instances);

        return skier.Add(new KelvaneCharacterCombiner
        {
            AnimController = skier.Add(new AnimationController()),
            LOD = lod,
            temporaryInstanceRoot = instances,
            rootJoint = BoneOf(body, "Root"),
            Head = BoneOf(body, "Head"),
            Back = BoneOf(body, "Back"),
            Ass = BoneOf(body, "Ass"),
        });
    }
}
