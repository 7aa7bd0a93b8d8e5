/*
 * Edits a JSON record and sends it to the server, for reward packages and tournament rules. On
 * start the base class takes the record from the screen's parameters or builds a new one, then
 * fills in the name and the button's caption. A click writes the name into the record, calls the
 * subclass's Save to add its own fields and send it, and closes the screen without waiting for the
 * answer. An override of OnStarted must call the base first, because the record is set there.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>Edits the record under the parameter "Thing" in place, or a new one. Keys that it does not show are kept.</summary>
public abstract class RecordEditor : Component
{
    public required TextField Name { get; init; }
    public required Button CreateOrSave { get; init; }

    protected JObject thing { get; private set; } = [];

    public void HandleSave()
    {
        thing["Name"] = Name.Text;
        Save().Forget();
        this.ParentScreen.Close();
    }

    protected virtual JObject NewRecord() => [];

    protected abstract Task Save();

    protected override void OnStarted()
    {
        var existing = this.Parameters.Get<JObject>("Thing");
        thing = existing ?? NewRecord();
        CreateOrSave.Label.Text = Localization.Localize(existing is null ? "Create" : "Save");
        CreateOrSave.Clicked += HandleSave;
        Name.Text = thing.Text("Name") ?? "";
    }
}

/// <summary>Names a reward package.</summary>
public sealed class TournamentRewardEditor : RecordEditor
{
    protected override Task Save() => NakamaWrapper.Current.SaveRewardPackage(thing);
}

/// <summary>Edits a tournament rule: its rounds, and who goes through from each.</summary>
public sealed class TournamentRuleEditor : RecordEditor
{
    public required Dropdown Rounds { get; init; }
    public required Dropdown PromotionRule { get; init; }
    public required TextField PromotionValue { get; init; }

    protected override JObject NewRecord() =>
        new() { ["Name"] = "", ["Rounds"] = 1, ["PromoteRule"] = "Percent", ["PromoteValue"] = 50 };

    protected override Task Save()
    {
        // The dropdown counts from 0 and the record from 1, so the third option is stored as 3 and
        // read back as 2.
        thing["Rounds"] = Rounds.Value + 1;
        thing["PromoteRule"] = TournamentRoundElement.PromotionTests[PromotionRule.Value];
        thing["PromoteValue"] = TournamentRoundElement.ReadValue(PromotionValue);
        return NakamaWrapper.Current.SaveTournamentRule(thing);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Rounds.SetSilently((thing.Int("Rounds") ?? 1) - 1);
        // IndexOf gives -1 for a missing or unknown test, which Max turns into option 0,
        // "Percent".
        PromotionRule.SetSilently(Math.Max(0, Array.IndexOf(TournamentRoundElement.PromotionTests, thing.Text("PromoteRule"))));
        PromotionValue.Text = thing.Int("PromoteValue")?.Plain() ?? "";
        // An empty field reads as 0 and may be saved; only text that is no whole number blocks the
        // button.
        PromotionValue.Changed += _ => CreateOrSave.Interactable = TournamentRoundElement.ReadValue(PromotionValue) is not null;
    }
}
