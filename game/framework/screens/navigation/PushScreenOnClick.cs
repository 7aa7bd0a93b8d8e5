/*
 * Keeps a screen template and its parameters ready for a button, and hands both to the screen
 * manager on a press. Enabling merges the declared text parameters into the dictionary and holds
 * the button back until the login. A press adds the inherited parameters, pops the top screen if
 * asked to, and pushes last.
 */
namespace Varlo.Framework;

/// <summary>Pushes a screen when its button is pressed. The button waits for the login.</summary>
public sealed class PushScreenOnClick : Component, IOwnPressSound
{
    public Template? screen { get; set; }

    /// <summary>Filled by code; the pushed screen gets this very dictionary.</summary>
    public ScreenParameters? parameters { get; set; }

    /// <summary>Its parameters are passed on, where this button has none of the same key.</summary>
    public GameScreen? InheritScreenParameters { get; set; }

    public ScreenManager.PushType pushType { get; set; }

    public IReadOnlyList<ScreenParameter> Parameters { get; init; } = [];

    public AudioManager.ClickAudio clickAudio { get; init; }

    public bool disableDuringAnyScreenTransitions { get; init; }

    public bool PopCurrentBeforePush { get; init; }

    public void SetParameters(params ReadOnlySpan<(string Key, object? Value)> pairs) =>
        parameters = PushScreenHelpers.SetParameters(parameters, pairs);

    protected override void OnEnabled()
    {
        // This runs at each enabling, so the declared pairs overwrite what code has set under the
        // same keys by then.
        if (Parameters.Count > 0)
            (parameters ??= []).SetAll(Parameters);
        this.ListenToButton(OnPressed);
        if (NakamaWrapper.serverStatus == NakamaWrapper.ServerStatus.LoggedIn)
            return;
        var button = Owner.Get<Button>();
        button.Interactable = false;
        this.WhenLoggedIn(() => button.Interactable = true);
    }

    private void OnPressed()
    {
        var screens = ScreenManager.Current;
        if (disableDuringAnyScreenTransitions && screens.AnyScreensTransitioning())
            return;
        // Without parameters of its own, the button adopts the other screen's dictionary itself,
        // so later changes show on both sides. Otherwise only missing keys are copied: {A=1}
        // inheriting {A=2, B=3} becomes {A=1, B=3}.
        if (InheritScreenParameters?.Parameters is { } inherited && (parameters ??= inherited) != inherited)
            parameters.SetAll([.. inherited.Where(pair => !parameters.ContainsKey(pair.Key))]);
        if (screen is null)
            Log.Info($"Screen transition to missing screen : {Owner.GetFullPath()}");
        // The push type then applies to the uncovered screen: with A and B stacked, PushOnTop
        // leaves A and the new screen, while ScreenTransition replaces A as well.
        if (PopCurrentBeforePush)
            screens.Pop();
        AudioManager.PlayClick(Owner, clickAudio);
        if (screen is not null)
            screens.Push(screen, pushType, parameters);
    }
}
