namespace Varlo.Framework;

/// <summary>One push of a <see cref="PushScreenStackOnclick"/>.</summary>
public sealed class ScreenPushObject(Template? screen, ScreenManager.PushType pushType)
{
    public Template? screen { get; } = screen;

    public ScreenManager.PushType pushType { get; } = pushType;

    public ScreenParameters? parameters { get; set; }

    /// <summary>A copy of its parameters takes the place of <see cref="parameters"/>.</summary>
    public GameScreen? InheritScreenParameters { get; init; }

    public IReadOnlyList<ScreenParameter> Parameters { get; init; } = [];
}

/// <summary>Pushes several screens when its button is pressed: the last entry first, and one a frame.</summary>
public sealed class PushScreenStackOnclick : Component
{
    public required IReadOnlyList<ScreenPushObject> screenStack { get; init; }

    public void ApplyParameters(ScreenParameters targetParameters)
    {
        foreach (var entry in screenStack)
            (entry.parameters ??= []).SetAll(targetParameters);
    }

    // On the hub, because the first push may well remove this screen.
    protected override void OnEnabled() => this.ListenToButton(() => FrameHub.StartRoutine(PushAll()));

    private IEnumerator<Wait> PushAll()
    {
        foreach (var entry in screenStack.Reverse())
        {
            if (entry.InheritScreenParameters is { } source)
                entry.parameters = new ScreenParameters(source.Parameters);
            if (entry.Parameters.Count > 0)
                (entry.parameters ??= []).SetAll(entry.Parameters);

            if (entry.screen is null)
                OVDebug.LogError($"Screen transition to missing screen : {Owner.GetFullPath()}");
            else
                ScreenManager.Current.Push(entry.screen, entry.pushType, entry.parameters);
            yield return Wait.Frame;
        }
    }
}
