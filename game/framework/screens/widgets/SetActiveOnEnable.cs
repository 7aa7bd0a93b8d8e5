/*
 * On each enabling, shows one list of objects and then hides another, so an object in both ends
 * hidden.
 */
namespace Varlo.Framework;

public sealed class SetActiveOnEnable : Component
{
    public IReadOnlyList<SceneObject> EnableActiveObjects { get; init; } = [];

    public IReadOnlyList<SceneObject> DisableActiveObjects { get; init; } = [];

    protected override void OnEnabled()
    {
        EnableActiveObjects.SetActive(true);
        DisableActiveObjects.SetActive(false);
    }
}
