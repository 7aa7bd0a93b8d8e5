namespace Varlo.Framework;

public sealed class DestroyOnEnable : Component
{
    protected override void OnEnabled() => Owner.Destroy();
}

/// <summary>Its button opens a web or mail address.</summary>
public sealed class ThrowToURL : Component
{
    public string? URL { get; set; }

    protected override void OnEnabled() => this.ListenToButton(() => Device.OpenLink(URL));
}

/// <summary>Says what an author means to put in this object's place. It has no behaviour.</summary>
public sealed class ReplaceSceneObject : Component
{
    public Template? ReplaceWith { get; init; }
}

/// <summary>Marks the interface that keeps to the safe area. A window has no cut-outs, so it has nothing to do.</summary>
public sealed class SafeScreenArea : Component;
