namespace Varlo.Character;

/// <summary>Shows an item's art in the image on its object, and keeps it loaded for as long as the object lives.</summary>
public sealed class ItemPicture : Component
{
    private IndirectSprite? loaded;

    public static ItemPicture Declare(float size) => Kit.Icon(size: size).Owner.Add(new ItemPicture());

    public void Show(IndirectSprite? art)
    {
        if (art == loaded)
            return;

        loaded?.Unload();
        loaded = art;
        Owner.Get<Image>().Sprite = art?.Load() == true ? art.LoadedResource : null;
    }

    protected override void OnDestroyed() => loaded?.Unload();
}
