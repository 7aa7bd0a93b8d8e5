namespace Varlo.Framework;

public static class OVDebug
{
    /// <summary>The standard way to report a failure before skipping the operation.</summary>
    public static void LogError(object? message) => Log.Error(message?.ToString() ?? "");

    /// <summary>Marks an enumeration field as a set of bit flags, for whoever edits it.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
    public sealed class EnumFlagsAttribute : Attribute;
}
