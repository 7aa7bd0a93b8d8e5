/*
 * Moves on at once when the opt-in key is stored, and otherwise shows the terms and swaps two
 * button groups as the box is ticked. Accepting saves the key and the text, then fades to the next
 * scene.
 */
namespace Varlo.Framework;

/// <summary>Asks, once on each device, that the player accepts the terms.</summary>
public sealed class PrivacyOptInHandler : BootStep
{
    /// <summary>
    /// Under a changed key, devices that hold only the old one are asked again.
    /// </summary>
    public const string OptedInKey = "PlayHasOptedInToTermsv2";

    /// <summary>Holds the accepted text until the gateway has sent it.</summary>
    public const string PrivacyTextKey = "PrivacyTerms";

    public required SceneObject PermissionsUIGroup { get; init; }

    public required SceneObject OptedInGroup { get; init; }

    public required SceneObject NotOptedInGroup { get; init; }

    public required Label LegalText { get; init; }

    public required Toggle OptInCheckbox { get; init; }

    public void OptInCheckboxUpdated(bool isTicked)
    {
        OptedInGroup.SetActive(isTicked);
        NotOptedInGroup.SetActive(!isTicked);
    }

    public void OnContinueButtonClicked()
    {
        Preferences.SetInt(OptedInKey, 1);
        Preferences.SetString(PrivacyTextKey, LegalText.Text);
        Preferences.Save();
        // Ends a fade already in progress, so that a second press does not load the next scene
        // twice.
        StopAllRoutines();
        StartRoutine(FadeToNextScene());
    }

    protected override void OnStarted()
    {
        // The key's presence decides, not its value: a stored 0 would count as accepted.
        PermissionsUIGroup.SetActive(!Preferences.Has(OptedInKey));
        if (!PermissionsUIGroup.ActiveSelf)
        {
            LoadNextScene();
            return;
        }
        fp?.DoFadeIn(0);
        OptInCheckbox.SetSilently(false);
        OptInCheckbox.Changed += OptInCheckboxUpdated;
        // The silent reset raises no Changed, so the groups are set by a direct call.
        OptInCheckboxUpdated(false);
    }
}
