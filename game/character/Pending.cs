namespace Varlo.Character;

// TODO: the store and the item popup. These are the members that home and the reward tiles call.
public static class StoreScreens
{
    public static readonly Template Store = Kit.Page("Store", title: null, _ => Kit.Column());
    public static readonly Template Details = Store;
}
