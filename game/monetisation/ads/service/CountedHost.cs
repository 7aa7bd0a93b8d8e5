namespace Varlo.Monetisation.OrvidDigitalAds;

/// <summary>A component on a hidden object that survives scene loads, and exists only while somebody holds a reference.</summary>
public abstract class CountedHost<TSelf> : Component where TSelf : CountedHost<TSelf>, new()
{
    private static TSelf? instance;
    private static int instanceReferences;

    public static TSelf RequestInstance()
    {
        instanceReferences++;
        return instance ??= new SceneObject(typeof(TSelf).Name).KeepAcrossScenes().Add(new TSelf());
    }

    public static void ReleaseInstance()
    {
        if (instanceReferences == 0 || --instanceReferences > 0)
            return;
        instance?.Owner.Destroy();
        instance = null;
    }
}
