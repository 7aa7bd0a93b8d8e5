namespace Varlo.Framework;

/// <summary>Translates whatever is still untranslated under its parent, as soon as the texts are loaded.</summary>
public sealed class LocalizeUIHelper : Component
{
    protected override void OnStarted() =>
        Localization.CallWhenReady(() => Localization.LocalizeUIElements(Owner.Parent ?? Owner));
}
