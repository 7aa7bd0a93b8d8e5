/*
 * Creates two pools once the asynchronous loader has finished, then takes an object from each
 * whenever A is pressed. The first object is disposed at once and so marked inactive again, while
 * the second stays active. Both pools are keyed by the full name of their type.
 */
namespace Varlo.DevTools;

/// <summary>A sample of pooling. The A key borrows from one pool and gives back, and takes from another for good.</summary>
public sealed class ObjectPoolTest : Component
{
    private const int PoolSize = 100;

    protected override void OnStarted() => AsyncLoader.CallOnComplete(CreateNewPool);

    protected override void FrameStep()
    {
        if (!Input.WasPressed(Key.A))
            return;
        // Dispose goes through Recycle, which only clears IsActive; no call hands the object to
        // the pool manager.
        Take<TestPoolObject>()?.Dispose();
        Take<TestPoolImageResource>();
    }

    private static void CreateNewPool()
    {
        ObjectPoolManager.Current.CreatePool(new TestPoolObject(), typeof(TestPoolObject).FullName, PoolSize);
        ObjectPoolManager.Current.CreatePool(new TestPoolImageResource(), typeof(TestPoolImageResource).FullName, PoolSize);
    }

    private static T? Take<T>() where T : class, IPoolableObject
    {
        // The key must match the one given to CreatePool. A null result is passed on, and both
        // callers tolerate it.
        var member = ObjectPoolManager.Current.GetObjectFromPool<T>(typeof(T).FullName!);
        member?.IsActive = true;
        return member;
    }

    private static long RandomId() => Dice.Range(int.MinValue, int.MaxValue);

    public sealed class TestPoolObject : IPoolableObject, IDisposable
    {
        public string name { get; } = "TestItem";

        /// <summary>
        /// Drawn as each instance is built, so CreateInstance gives every copy its own draw.
        /// </summary>
        public long id { get; } = RandomId();

        public bool IsActive { get; set; }

        public IPoolableObject CreateInstance() => new TestPoolObject();

        public void Recycle() => IsActive = false;

        public void Dispose() => Recycle();
    }

    public sealed class TestPoolImageResource : IPoolableObject
    {
        public Texture? Texture { get; set; }

        public long Id { get; } = RandomId();

        public bool IsActive { get; set; }

        public IPoolableObject CreateInstance() => new TestPoolImageResource();

        public void Recycle() => IsActive = false;
    }
}
