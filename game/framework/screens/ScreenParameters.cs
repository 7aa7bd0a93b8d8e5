namespace Varlo.Framework;

/// <summary>
/// All that is passed between screens. It is handed over by reference, so either side sees the other's later changes.
/// </summary>
public sealed class ScreenParameters : Dictionary<string, object?>
{
    public ScreenParameters() { }

    public ScreenParameters(IDictionary<string, object?> pairs) : base(pairs) { }

    /// <summary>The fallback when the key is missing or holds something else.</summary>
    public T? Get<T>(string key, T? fallback = default) => this.GetValueOrDefault(key) is T value ? value : fallback;

    public void SetAll(IEnumerable<KeyValuePair<string, object?>> pairs)
    {
        foreach (var (key, value) in pairs)
            this[key] = value;
    }

    public void SetAll(IEnumerable<ScreenParameter> pairs) =>
        SetAll(pairs.Select(pair => KeyValuePair.Create(pair.Name, (object?)pair.Value)));
}

/// <summary>A text parameter written into a screen's declaration.</summary>
public sealed record ScreenParameter(string Name, string Value);

public static class PushScreenHelpers
{
    /// <summary>Sets the pairs in order, in a new dictionary when there is none yet.</summary>
    public static ScreenParameters SetParameters(
        ScreenParameters? parameters, params ReadOnlySpan<(string Key, object? Value)> pairs)
    {
        parameters ??= [];
        foreach (var (key, value) in pairs)
            parameters[key] = value;
        return parameters;
    }

    extension(Component component)
    {
        /// <summary>The screen that holds this component.</summary>
        public GameScreen ParentScreen =>
            component.Owner.FindInParents<GameScreen>() ?? throw new InvalidOperationException($"{component} is on no screen.");

        /// <summary>The parameters of that screen.</summary>
        public ScreenParameters Parameters => component.ParentScreen.Parameters;
    }
}
