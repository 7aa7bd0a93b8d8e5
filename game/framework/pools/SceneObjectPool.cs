/*
 * Moves copies between two queues, idle and active, so that both are used in order of age. The
 * constructor fills the idle queue with inactive copies; RequestItem takes from it, or
 * instantiates when it is empty, and ReturnOldestItem puts copies back. A count of 0 gives a pool
 * without a limit.
 */
namespace Varlo.Framework;

/// <summary>Copies of one template. With a size above 0, a request beyond it puts the oldest active copy away.</summary>
public sealed class SceneObjectPool
{
    private readonly int fixedSize;

    public SceneObjectPool(Template template, int precacheCount, SceneObject? poolRoot)
    {
        (Template, fixedSize, Root) = (template, precacheCount, poolRoot);
        for (int i = 0; i < precacheCount; i++)
            AvailableInstances.Enqueue(template.Instantiate(poolRoot, copy => copy.SetActive(false)));
    }

    public SceneObject? Root { get; }

    public Template Template { get; }

    public Queue<SceneObject> AvailableInstances { get; } = [];

    public Queue<SceneObject> ActiveInstances { get; } = [];

    public SceneObject RequestItem()
    {
        var copy = AvailableInstances.TryDequeue(out var idle) ? idle : Template.Instantiate(Root);
        copy.SetActive(true);
        ActiveInstances.Enqueue(copy);
        // Checked after the new copy is queued. With size 2, the third request instantiates a
        // third copy, makes three active and retires the first, which the fourth request then
        // reuses.
        if (fixedSize > 0 && ActiveInstances.Count > fixedSize)
            ReturnOldestItem();
        return copy;
    }

    public void ReturnOldestItem()
    {
        if (ActiveInstances.TryDequeue(out var oldest))
            AvailableInstances.Enqueue(oldest.Inactive());
    }
}
