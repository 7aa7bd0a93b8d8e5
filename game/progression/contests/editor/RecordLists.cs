using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>A staff list of records, each of which opens its editor.</summary>
public abstract class RecordList : Component
{
    public required Feed ContentWindow { get; init; }
    public required Template ElementTemplate { get; init; }
    public required Template PopupTemplate { get; init; }
    public required Button AddElement { get; init; }

    public void HandleAddElement() => ScreenManager.Current.Push(PopupTemplate);

    public abstract void RefreshList();

    /// <param name="records">Null when they could not be fetched.</param>
    protected void Show(IEnumerable<JObject>? records) =>
        ContentWindow.Show(
            records, ElementTemplate, (RecordElement row, JObject record, int _) => row.FillData(record, PopupTemplate));

    protected override void OnStarted()
    {
        AddElement.Interactable = NakamaWrapper.Current.AdminLevel >= NakamaWrapper.AdminLevelEnum.ContestDesigner;
        RefreshList();
    }
}

/// <summary>The tournament rules that the server holds.</summary>
public sealed class TournamentRulesList : RecordList
{
    public override void RefreshList() => NakamaWrapper.Current.RetrieveTournamentRules(HandleElementList).Forget();

    private void HandleElementList(JContainer? items) => Show(items?.Select(item => item.Object("value")).OfType<JObject>());
}

/// <summary>The reward packages as they were at login.</summary>
public sealed class TournamentRewardList : RecordList
{
    public override void RefreshList() => Show(NakamaWrapper.Current.rewardCache.Values);
}

/// <summary>The row of one record, which opens its editor.</summary>
public abstract class RecordElement : Component
{
    private JObject? thingCache;
    private Template? popupCache;

    public required Label Name { get; init; }

    public void FillData(JObject record, Template editorScreen)
    {
        (thingCache, popupCache) = (record, editorScreen);
        Name.Text = record.Text("Name");
    }

    public void HandleClick() => ScreenManager.Current.Push(popupCache, parameters: new() { ["Thing"] = thingCache });
}

/// <summary>The row of one tournament rule.</summary>
public sealed class TournamentRulesElement : RecordElement;

/// <summary>The row of one reward package.</summary>
public sealed class TournamentRewardElement : RecordElement;
