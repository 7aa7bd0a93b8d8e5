/*
 * Shows the current language on a dropdown and passes a new choice to Localization. Languages are
 * matched by their native names, so the option texts must equal the table's "NativeLanguage"
 * texts. Since texts on screen are not translated again, the two component lists are what reacts
 * to a change here.
 */
namespace Varlo.Framework;

/// <summary>The language choice, on a dropdown whose options are the languages' own names.</summary>
public sealed class LanguageSettingDropdown : Component
{
    public IReadOnlyList<Component> DisableTheseIfLanguageChanges { get; init; } = [];

    public IReadOnlyList<Component> EnableTheseIfLanguageChanges { get; init; } = [];

    private Dropdown drop => Owner.Get<Dropdown>();

    private static Localization loc => Localization.Current;

    protected override void OnStarted()
    {
        drop.SetValueByText(loc.GetNativeLanguageName());
        // Subscribed after the first selection is set, so that setting it does not count as a
        // choice.
        drop.Changed += _ => Choose(drop.Selected!.Text);
    }

    private void Choose(string nativeName)
    {
        // Choosing the current language again saves nothing and leaves both component lists
        // untouched.
        if (nativeName == loc.GetNativeLanguageName())
            return;
        loc.SetUserLanguageFromNativeName(nativeName);
        foreach (var component in DisableTheseIfLanguageChanges)
            component.Enabled = false;
        foreach (var component in EnableTheseIfLanguageChanges)
            component.Enabled = true;
    }
}
