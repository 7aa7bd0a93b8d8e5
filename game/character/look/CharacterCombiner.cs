/*
 * Turns a list of parts into a visible character. DoCombine finds the skinned render object and
 * its skeleton, then asks the subclass to fill m_partsList; the subclass reports back through
 * InvokePartsListPopulated, possibly frames later, and that starts the build. The instances are
 * either merged into the render object's mesh and destroyed, or kept under temporaryInstanceRoot
 * with the render object hidden. OnCombine follows, before the animators get their Reset trigger.
 * Loads of replaced parts gather in retiredParts until FrameStep frees them after enough merges.
 */
namespace Varlo.Character;

/// <summary>
/// Builds a character from the parts that a subclass lists: merged into one skinned mesh, or kept as instances.
/// </summary>
public partial class CharacterCombiner : Component
{
    public enum CharacterCombinationType { CombinedMesh, ModelInstances }

    protected const string ROOT_JOINT_NAME = "Root";

    protected readonly List<Part> m_partsList = [];
    protected SceneObject? m_rootBone;

    // Parts of earlier builds keep their loads until the next clean-up, so that flicking between looks reads no file twice.
    private readonly List<Part> retiredParts = [];
    private SceneObject? skeletonParentTransform;
    /// <summary>
    /// Counts merges since the last release; builds that keep instances do not raise it.
    /// </summary>
    private int m_doCombineModelCount;

    public event Action<CharacterCombiner>? OnCombine;
    public event Action? PartsListPopulated;

    public CharacterCombinationType combinationType { get; set; }
    public int m_cleanupAssetsThreshold { get; init; } = 4;
    public CombineSkinnedMesh.MergeMode m_mergeMode { get; init; } = CombineSkinnedMesh.MergeMode.SubmeshPerMaterial;
    public CombineSkinnedMesh.ShadowFlags shadowFlags { get; set; } = CombineSkinnedMesh.ShadowFlags.CastShadows;
    public bool preserveTemporaryInstances { get; init; }
    public required SceneObject temporaryInstanceRoot { get; init; }
    public SceneObject? RenderObject { get; private set; }

    /// <summary>The graph of the animator that moves the skeleton.</summary>
    protected AnimatorGraph? BodyGraph => RenderObject?.Parent?.Find<Animator>()?.Graph;

    public static SceneObject? FindChildWithComponent<T>(SceneObject from) where T : Component =>
        from.FindInChildren<T>(includeInactive: true)?.Owner;

    public static void UpdateRendererMaterials(Visual renderer, Texture texture)
    {
        foreach (var material in renderer.CopyMaterials())
            material?.Texture = texture;
    }

    public virtual void DoCombine()
    {
        // A call on an inactive component is dropped, not queued, and the parts list stays as it
        // was.
        if (!IsActiveAndEnabled)
            return;

        // Searched for once and then kept, so later builds go on writing to the same object, also
        // after ShowInstances has switched it off.
        RenderObject ??= FindChildWithComponent<SkinnedVisual>(Owner);
        if (RenderObject is null)
        {
            OVDebug.LogError("ERROR: could not find a game object with a SkinnedMeshRenderer component");
            return;
        }

        if ((skeletonParentTransform = RenderObject.Parent) is null)
            return;

        // A root bone that a subclass has set beforehand wins over the search by name.
        if ((m_rootBone ??= skeletonParentTransform.FindChild(ROOT_JOINT_NAME)) is not null)
            RenderObject.Get<SkinnedVisual>().RootBone = m_rootBone;

        PopulatePartsList();
    }

    /// <summary>
    /// Fills the parts list and then calls <see cref="InvokePartsListPopulated"/>, at once or when they have loaded.
    /// </summary>
    protected virtual void PopulatePartsList() { }

    protected void InvokePartsListPopulated() => PartsListPopulated?.Invoke();

    /// <summary>
    /// AddRange copies the entries at once, so the caller may clear its own list straight
    /// afterwards.
    /// </summary>
    protected void Retire(params IEnumerable<Part> parts) => retiredParts.AddRange(parts);

    /// <summary>Puts a rigid part on a bone.</summary>
    protected virtual SceneObject? LoadPart(Part part, SceneObject bone) => Instantiate<MeshVisual>(part, bone);

    protected virtual void LoadPart(Part part, List<SkinnedVisual> renderers, List<SceneObject> instances)
    {
        var instance = Instantiate<SkinnedVisual>(part, parent: null);
        foreach (var visual in instance?.FindAllInChildren<SkinnedVisual>() ?? [])
        {
            // An instance with two skinned visuals is listed twice, which keeps both lists in
            // step, index by index.
            renderers.Add(visual);
            instances.Add(instance!);
        }
    }

    /// <summary>Makes an instance that is already under its parent move with the character.</summary>
    protected void Adopt(SceneObject instance)
    {
        instance.ResetLocals();
        instance.SetLayerRecursively(temporaryInstanceRoot.Layer);
        instance.SetActive(true);
        // The receiver doubles as the mark by which ShowInstances recognises earlier instances and
        // clears them.
        instance.GetOrAddComponent<AnimationEventReceiver>();
        if (instance.Find<Animator>() is { } animator)
            (animator.Graph, animator.Enabled) = (BodyGraph, BodyGraph is not null);
    }

    protected override void OnCreated()
    {
        if (!Enum.IsDefined(combinationType))
            combinationType = CharacterCombinationType.CombinedMesh;

        PartsListPopulated += OnPartsListPopulated;
    }

    protected override void FrameStep()
    {
        // With the default threshold of 4, the first three merges leave the retired loads alone;
        // the fourth brings the count to 4 and the next step frees them. Parts still in
        // m_partsList are not touched.
        if (m_doCombineModelCount < m_cleanupAssetsThreshold)
            return;

        m_doCombineModelCount = 0;
        ReleaseRetiredParts();
    }

    protected override void OnDestroyed()
    {
        PartsListPopulated -= OnPartsListPopulated;
        Retire(m_partsList);
        ReleaseRetiredParts();
    }

    private static SceneObject? Instantiate<T>(Part part, SceneObject? parent) where T : Visual
    {
        if (part.Model is null)
        {
            OVDebug.LogError("Model is NULL");
            return null;
        }

        var instance = part.Model.Instantiate(parent);
        foreach (var visual in instance.FindAllInChildren<T>())
        {
            if (part.Mat is null)
                Log.Info("No material loaded - will used model default if it exists");

            // Without a part material the model's own is copied first, so that the texture set
            // below does not reach other users of that material. A missing texture leaves the
            // material's own in place.
            visual.Material = part.Mat ?? visual.Material?.Copy();
            visual.Material?.Texture = part.Tex ?? visual.Material.Texture;
        }

        return instance;
    }

    private void ReleaseRetiredParts()
    {
        retiredParts.ForEach(part => part.UnloadIndirectAssets());
        retiredParts.Clear();
    }

    private void OnPartsListPopulated()
    {
        // An empty list leaves the former look standing and raises no OnCombine.
        if (m_partsList.Count == 0)
            return;

        bool keepsInstances = combinationType == CharacterCombinationType.ModelInstances;
        if (keepsInstances && preserveTemporaryInstances)
            temporaryInstanceRoot.DestroyChildren();

        var (renderers, instances) = (new List<SkinnedVisual>(), new List<SceneObject>());
        foreach (var part in m_partsList)
            LoadPart(part, renderers, instances);

        if (keepsInstances)
            ShowInstances(instances);
        else
            Merge(renderers, instances);

        OnCombine?.Invoke(this);
        foreach (var animator in Owner.FindAllInChildren<Animator>())
            animator.SetTrigger("Reset");
    }

    private void Merge(List<SkinnedVisual> renderers, List<SceneObject> instances)
    {
        if (RenderObject is null || renderers.Count == 0)
            return;

        CombineSkinnedMesh.CombineSkinnedMeshes(
            renderers, Owner, skeletonParentTransform!, RenderObject, m_mergeMode, shadowFlags);
        // The merge reads meshes, bones and placement from the instances, so they may go only
        // after it.
        instances.ForEach(instance => instance.DestroyNow());
        m_doCombineModelCount++;
    }

    private void ShowInstances(List<SceneObject> instances)
    {
        RenderObject?.SetActive(false);
        temporaryInstanceRoot.SetActive(true);
        // Copied to a list because destroying changes the hierarchy being searched. The new
        // instances have no parent yet, so they are not caught.
        foreach (var previous in temporaryInstanceRoot.FindAllInChildren<AnimationEventReceiver>().ToList())
            previous.Owner.DestroyNow();

        foreach (var instance in instances)
        {
            instance.SetParent(temporaryInstanceRoot);
            // Added before Adopt, which hands the body's graph only to an animator that is already
            // there.
            instance.GetOrAddComponent<Animator>();
            Adopt(instance);
        }
    }
}
