namespace Varlo.Engine;

/// <summary>
/// A model file: a template of its objects and their visuals, and its animations. Copies share meshes and materials.
/// </summary>
public sealed class Model : Template
{
    private Model(string name, GltfReader file) : base(name, file.Build) => (Meshes, Clips) = (file.Meshes, file.Clips);

    public IReadOnlyList<Mesh> Meshes { get; }

    public IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>From the bytes of a binary glTF file.</summary>
    public static Model FromGlb(string name, byte[] file) => new(name, new GltfReader(file));

    /// <summary>
    /// A copy of the named model, not yet in a scene. For a missing or damaged one, which is logged, an empty object.
    /// </summary>
    public static SceneObject Declare(string name) => Resources.Expect<Model>(name)?.Declare() ?? new SceneObject(name);
}
