using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The player's own name, picture, language, look and equipment.
public sealed partial class NakamaWrapper
{
    public enum BodyModel
    {
        Male,
        Female,
    }

    private const int ShortestName = 2;
    private const string VerifiedKey = "isVerfied";

    public static readonly IReadOnlyDictionary<string, string> DefaultSkis = new Dictionary<string, string>
    {
        ["skis-DH"] = "dh_fr_default",
        ["skis-SG"] = "sg_fr_default",
        ["skis-GS"] = "gs_fr_default",
        ["skis-SL"] = "sl_fr_default",
    };

    private IApiAccount? account;
    private string? overrideUserName;

    /// <summary>The first is the default.</summary>
    public required IReadOnlyList<Sprite> standardAccountImageChoices { get; init; }

    public Sprite? userImage { get; private set; }

    /// <summary>Public facts about the player, which only server functions change.</summary>
    public JObject userMetadata
    {
        get;
        set
        {
            field = value;
            OrvidMessageManager.SendAMessage("AccountMetaDataUpdated");
        }
    } = [];

    public string UserName
    {
        get => string.IsNullOrEmpty(overrideUserName) ? Session?.Username ?? "" : overrideUserName;
        set => overrideUserName = value;
    }

    public string UserID => Session?.UserId ?? "";

    public string Email => account?.Email ?? "";

    public Sprite?[] nationalFlagImages => CountriesFlags.GetAllFlagImages();

    public JObject? GetUserMetadata() => userMetadata.HasValues ? userMetadata : null;

    /// <summary>A metadata value as text; when absent, the free skis for a ski slot and otherwise the empty text.</summary>
    public string GetUserDataValue(string key) => userMetadata[key]?.ToString() ?? DefaultSkis.GetValueOrDefault(key, "");

    public bool IsUserVerified() => (bool?)userMetadata[VerifiedKey] ?? false;

    /// <summary>None only when no pictures are configured.</summary>
    public Sprite? GetDefaultPlayerImage() => standardAccountImageChoices.FirstOrDefault();

    public Sprite? FindAccountImage(string? name) => NamedOrFirst(standardAccountImageChoices, name);

    public Sprite? GetProfileImage() => userImage;

    /// <summary>The name of the player's picture.</summary>
    public string GetProfileImageURL() => (userImage ?? GetDefaultPlayerImage())?.Name ?? "";

    public Sprite? GetFlag() => GetFlag(userMetadata["flag"] is { Type: JTokenType.Null } ? "CAN" : GetUserDataValue("flag"));

    public Sprite? GetFlag(string? name) => CountriesFlags.LoadFlag(name ?? "af");

    public string? GetPreferedLanguageCode() => account?.User.LangTag;

    public DateTime GetAccountCreationTime() => account?.User.CreateTime is { } created ? ParseServerTime(created) : Clock.UtcNow;

    public DateTime GetLastAccountLogin() =>
        (long?)userMetadata["lastLoginTime"] is { } seconds ? FromUnixSeconds(seconds) : Clock.UtcNow;

    /// <returns>Null, or an error whose message can be shown to the player.</returns>
    public async Task<Exception?> SetProfileNameAsync(string? potentialName)
    {
        if (potentialName is not { Length: >= ShortestName })
            return new ArgumentException(Localization.Localize("InvalidNameError"));

        string name = potentialName.Replace(' ', '_');
        bool isAccepted = await TryOrWarn(
            () => Request(session => Client.UpdateAccountAsync(session, name)),
            "An error has occured while trying to SetProfileNameAsync::");
        if (!isAccepted)
            return new ArgumentException(Localization.Localize("NameRejectedError"));

        overrideUserName = name;
        AnnounceProfileChange();
        return null;
    }

    public void SetProfileImage(string avatarURL) => SetProfileImageAsync(avatarURL).Forget();

    public async Task SetProfileImageAsync(string avatarURL)
    {
        if (!await TryOrWarn(() => Request(session => Client.UpdateAccountAsync(session, null, avatarUrl: avatarURL))))
            return;
        userImage = FindAccountImage(avatarURL);
        AnnounceProfileChange();
    }

    public void SetPreferredLanguage(string nativeLanguageName) => SetPreferredLanguageAsync(nativeLanguageName).Forget();

    public async Task SetPreferredLanguageAsync(string nativeLanguageName)
    {
        if (!Localization.Current.SetUserLanguageFromNativeName(nativeLanguageName))
            return;
        string code = Localization.Current.GetLanguageISOCodeFromNativeName(nativeLanguageName);
        if (await TryOrWarn(() => Request(session => Client.UpdateAccountAsync(session, null, langTag: code))))
            AnnounceProfileChange();
    }

    /// <summary>Equips an item in the slot of its type.</summary>
    public async Task SetSelectedItem(string itemID)
    {
        if (GetItemDefinition(itemID) is not { } definition)
            return;
        if (!await ChangeMetadata("update_selected_item", new JObject { ["item"] = itemID }, overlay: false))
            return;

        string type = (string?)definition["type"] ?? "";
        OrvidMessageManager<string>.SendAMessage($"Selected{type}", itemID);
        OrvidMessageManager<string>.SendAMessage("SelectionTypeChange", type);
        OrvidMessageManager.SendAMessage("SelectionChange");
    }

    public async Task SetUserAppearance(BodyModel body, Color SkinTone, string Flag, string faceMaterial)
    {
        var look = new JObject
        {
            ["body"] = body.ToString(),
            ["skin"] = $"{SkinTone.ToUInt():X}",
            ["flag"] = Flag,
            ["face"] = faceMaterial,
        };
        if (!await ChangeMetadata("set_player_appearance", look, overlay: true))
            return;

        OrvidMessageManager<BodyModel>.SendAMessage("Selectedbody", body);
        OrvidMessageManager<Color>.SendAMessage("Selectedskintone", SkinTone);
        OrvidMessageManager.SendAMessage("SelectionChange");
        AnnounceProfileChange();
    }

    /// <returns>None only when there is no choice at all.</returns>
    internal static Sprite? NamedOrFirst(IReadOnlyList<Sprite> choices, string? name) =>
        choices.FirstOrDefault(choice => choice.Name == name) ?? choices.FirstOrDefault();

    private static void AnnounceProfileChange() => OrvidMessageManager.SendAMessage("ChangeProfile");

    /// <summary>Calls a function that answers with the whole metadata.</summary>
    private async Task<bool> ChangeMetadata(string function, JObject payload, bool overlay)
    {
        var answer = await RunRPC(function, Json.Write(payload), null, overlay);
        if (answer is JObject { HasValues: true } metadata)
            userMetadata = metadata;
        return answer is not null;
    }

    private void ForgetProfile()
    {
        (account, overrideUserName, userImage) = (null, null, null);
        userMetadata.RemoveAll();
    }
}
