namespace Varlo.Framework;

/// <summary>Keeps its object hidden until the loader has completed.</summary>
public sealed class WaitForSystem : Component
{
    protected override void OnCreated()
    {
        Owner.SetActive(AsyncLoader.Complete);
        AsyncLoader.CallOnComplete(() =>
        {
            Owner.Find<Button>()?.Interactable = true;
            Owner.SetActive(true);
        });
    }
}
