using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The accepted terms, the export of the player's data, and the deletion of the account.
public sealed partial class NakamaWrapper
{
    /// <summary>Holds the text that the player accepted, until the server has recorded it.</summary>
    private const string PendingTermsKey = "PrivacyTerms";

    private const int LongestMail = 100_000;

    private static string ExportSubject => Localization.Localize("AccountExportedDataEmailSubject");

    public async Task RecordUserOptInPrivacyTerms()
    {
        if (!Preferences.Has(PendingTermsKey))
            return;
        var answer = await Call("optInPrivacyTerms", new JObject { ["userLegalText"] = Preferences.GetString(PendingTermsKey) });
        if (!ServerAnswer.IsAcknowledgement(answer))
        {
            OVDebug.LogError("Failed during the RPC Call optInPrivacyTerms");
            return;
        }
        Preferences.Delete(PendingTermsKey);
        Preferences.Save();
    }

    /// <summary>Opens the mail program with everything the server holds about the player, addressed to them.</summary>
    public Task RequestUserPrivacyData(string email) => Attempt(async () =>
    {
        var answer = ServerAnswer.Of(await Request(session => Client.RpcAsync(session, "requestUserPrivacyData")));
        if (answer["result"] is not JValue { Value: string data })
            Disagree("Fail RequestUserPrivacyData");
        else if (data.Length < LongestMail)
            OpenMail(email, ExportSubject, data);
        else
            FrameHub.StartRoutine(HandleLargeUserDataRequest(email, data, LongestMail));
    });

    public IEnumerator<Wait> HandleLargeUserDataRequest(string email, string userData, int messageSize)
    {
        foreach (var (index, piece) in userData.Chunk(messageSize).Index())
        {
            OpenMail(email, $"{ExportSubject} pt {index + 1}", new string(piece));
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Once the server has deleted the account, wipes this device's preferences and quits.</summary>
    public async Task DeleteUserAccount()
    {
        if (!ServerAnswer.IsAcknowledgement(await RpcAsyncWrapper("requestUserDelete", "", true)))
        {
            OVDebug.LogError("Failed during the RPC Call requestUserDelete");
            return;
        }
        Preferences.DeleteAll();
        Preferences.Save();
        Device.Quit();
    }

    private static void OpenMail(string address, string subject, string body) =>
        Device.OpenLink(UIHelpersStatic.MailLink(address, subject, body));
}
