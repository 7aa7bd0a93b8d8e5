namespace Varlo.Framework;

/// <summary>
/// A screen's own logic, on its root, which the stack notifies. It brings its screen to the front when it starts.
/// </summary>
public abstract class ScreenImpl : Component
{
    public virtual void OnPush() { }

    public virtual void OnPop() { }

    public virtual void OnUncover() { }

    public virtual void OnCover() { }

    public virtual void OnUpdate() { }

    public virtual void OnRefresh() { }

    protected override void OnStarted() => Owner.MoveToFront();

    protected override void FrameStep() => OnUpdate();
}

/// <summary>Empties the container of screens of anything that was declared in it.</summary>
public sealed class MainScreens : Component
{
    protected override void OnCreated() => Owner.DestroyChildren();
}

/// <summary>Marks an object that belongs with the screens. It does nothing.</summary>
public sealed class MoveScreenIntoManager : Component;
