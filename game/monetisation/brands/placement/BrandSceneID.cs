namespace Varlo.Monetisation;

/// <summary>Tells the brand manager which art scene its props belong to.</summary>
public sealed class BrandSceneID : Component
{
    public string sceneID { get; private set; } = "";

    public IReadOnlyList<SceneObject> brandManager { get; private set; } = [];

    protected override void OnEnabled()
    {
        sceneID = Owner.SceneName ?? "";
        brandManager = [.. World.Objects().Where(member => member.Tag == BrandManager.Tag)];
        foreach (var tagged in brandManager)
            tagged.Find<BrandManager>()?.SceneID = sceneID;
    }
}
