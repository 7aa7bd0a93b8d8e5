namespace Varlo.DevTools;

/// <summary>An empty component in the samples scene, for trying something out.</summary>
public sealed class DebugTest : Component;
