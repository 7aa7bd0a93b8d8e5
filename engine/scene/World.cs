/*
 * Holds the root objects of the scene and derives two flat lists from their trees: the components
 * to step and those still to be started. Both lists are caches: InvalidateOrder only sets a flag,
 * and the next Run or RunPendingStarts rebuilds them by walking the trees. Destruction is deferred
 * too, with members waiting in a queue until RunDestruction empties it.
 */
namespace Varlo.Engine;

/// <summary>Every object that is in a scene, and the order in which their components are stepped.</summary>
public static class World
{
    private static readonly List<Component> Stepped = [];
    private static readonly List<Component> Unstarted = [];
    private static readonly Queue<ISceneMember> Doomed = [];
    private static bool orderIsStale;

    public static IReadOnlyList<SceneObject> Roots => RootList;

    internal static List<SceneObject> RootList { get; } = [];

    public static IEnumerable<SceneObject> Objects(bool includeInactive = false) =>
        RootList.Where(root => includeInactive || root.ActiveSelf).SelectMany(root => root.Descendants(includeInactive));

    public static IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class =>
        Objects(includeInactive).SelectMany(member => member.Components.OfType<T>());

    public static T? Find<T>(bool includeInactive = false) where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    public static SceneObject? FindNamed(string name) => Objects().FirstOrDefault(member => member.Name == name);

    public static SceneObject? FindTagged(string tag) => Objects().FirstOrDefault(member => member.Tag == tag);

    internal static void InvalidateOrder() => orderIsStale = true;

    internal static void DestroyLater(ISceneMember member) => Doomed.Enqueue(member);

    internal static bool IsDoomed(ISceneMember member) => Doomed.Contains(member);

    internal static void Run(Steps step)
    {
        RefreshOrder();
        foreach (var component in Stepped)
        {
            // The list is as old as the start of this pass, so a component that an earlier one has
            // just disabled is still in it and must be checked again.
            if ((component.Steps & step) != 0 && component.IsActiveAndEnabled && component.HasStarted)
                component.Run(step);
        }
    }

    /// <summary>Starts what is waiting, and then whatever those starts brought into the scene.</summary>
    internal static void RunPendingStarts()
    {
        for (RefreshOrder(); Unstarted.Count > 0; RefreshOrder())
        {
            foreach (var component in Unstarted)
            {
                if (component.IsActiveAndEnabled && !component.HasStarted)
                    component.Start();
            }
            // A start that marks the order stale leaves this list alone, so it can be enumerated
            // above. The refresh after the clear gathers only components not yet started; if the
            // order is unchanged, the list stays empty and the loop ends.
            Unstarted.Clear();
        }
    }

    internal static void RunDestruction()
    {
        while (Doomed.TryDequeue(out var member))
        {
            if (member is Component component)
                component.DestroyNow();
            else
                member.Owner.DestroyNow();
        }
    }

    internal static void Clear()
    {
        // Relies on DestroyNow taking the root out of RootList; otherwise this would not end.
        while (RootList.Count > 0)
            RootList[^1].DestroyNow();
        Doomed.Clear();
        InvalidateOrder();
    }

    private static void RefreshOrder()
    {
        if (!orderIsStale)
            return;
        orderIsStale = false;
        Stepped.Clear();
        Unstarted.Clear();
        foreach (var root in RootList)
            Collect(root);
    }

    /// <summary>
    /// Parents come before children and siblings keep their order: A with children B and C, and D
    /// under B, gives A, B, D, C. An inactive object cuts off its whole branch.
    /// </summary>
    private static void Collect(SceneObject member)
    {
        if (!member.ActiveInHierarchy)
            return;
        for (int i = 0; i < member.Components.Count; i++)
        {
            var component = member.Components[i];
            if (component.IsActiveAndEnabled && component.Steps != Steps.None)
                Stepped.Add(component);
            if (component.IsActiveAndEnabled && !component.HasStarted)
                Unstarted.Add(component);
        }
        for (int i = 0; i < member.Children.Count; i++)
            Collect(member.Children[i]);
    }
}
