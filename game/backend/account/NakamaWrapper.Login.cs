using System.Security.Cryptography;
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Creating, recovering and logging in to an account. The device id is the credential; an e-mail address can move it.
public sealed partial class NakamaWrapper
{
    private const string LoginMarker = "1";
    private const int DeviceSecretDigits = 32;

    private static readonly Color DefaultSkinTone = new(0.965f, 0.776f, 0.698f);

    private static string StoredDeviceId => Preferences.GetString(NakamaServerPrefs.DeviceIdKey);

    public async Task ConnectToExistingAccount()
    {
        if (StoredDeviceId == "")
            return;
        var error = await LogIn(async () =>
        {
            await LogInByDevice();
            await ReadAccount();
        });
        if (error is null)
            return;
        Log.Warning($"Failed to ConnectToExistingAccount::{error.Message}");
        RefreshClientServerConnection();
    }

    /// <param name="email">Empty for an account that only this device can reach.</param>
    /// <returns>Null, or what went wrong.</returns>
    public async Task<Exception?> CreateNewAccount(string username, string? email, string? password)
    {
        string deviceId = EnsureDeviceId();
        var error = await LogIn(async () =>
        {
            if (string.IsNullOrEmpty(email))
            {
                await LogInByDevice(username);
            }
            else
            {
                var created = await Task.Run(() => Client.AuthenticateEmailAsync(email, password, username, create: true));
                await Task.Run(() => Client.LinkDeviceAsync(created, deviceId));
                AdoptSession(created);
            }
            await ReadAccount();
            SetUserAppearance(BodyModel.Male, DefaultSkinTone, "ae", "FACE_male_diff_00").Forget();
        });
        if (error is not null)
            Log.Warning($"An error has occured while trying to CreateNewAccount::{error}");
        return error;
    }

    /// <summary>Moves this device over to the account of that address.</summary>
    /// <returns>Null, or what went wrong.</returns>
    public async Task<Exception?> RecoverAccount(string email, string password)
    {
        string deviceId = EnsureDeviceId();
        var error = await LogIn(async () =>
        {
            var recovered = await Task.Run(() => Client.AuthenticateEmailAsync(email, password, username: null, create: false));
            await MoveDeviceId(deviceId, recovered);
            AdoptSession(recovered);
            await ReadAccount();
        });
        if (error is not null)
            Log.Warning(error is ApiResponseException ? $"Invalid account recovery values::{error}" : error.ToString());
        return error;
    }

    /// <summary>Reads the metadata and the wallet again.</summary>
    public Task<bool> RefreshAccountData() => TryOrWarn(async () =>
    {
        await ReadAccount();
        MirrorAccount();
    });

    public async Task<bool> ChangeOrAttachEmail(string email, string password, Action<bool>? handler = null)
    {
        bool linked = await TryOrWarn(async () =>
        {
            await Request(session => Client.LinkEmailAsync(session, email, password));
            await ReadAccount();
        });
        return Handed(linked, handler);
    }

    private static async Task<bool> TryOrWarn(Func<Task> operation, string warning = "")
    {
        try
        {
            await operation();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"{warning}{e}");
            return false;
        }
    }

    private static string EnsureDeviceId()
    {
        if (StoredDeviceId == "")
        {
            string secret = RandomNumberGenerator.GetHexString(DeviceSecretDigits, lowercase: true);
            Preferences.SetString(NakamaServerPrefs.DeviceIdKey, secret + Clock.UtcNow.Ticks.Plain());
            Preferences.Save();
        }
        return StoredDeviceId;
    }

    private static void RememberLogin()
    {
        Preferences.SetString(NakamaServerPrefs.SessionKey, LoginMarker);
        Preferences.Save();
    }

    private async Task LogInByDevice(string? username = null)
    {
        string deviceId = StoredDeviceId;
        AdoptSession(await Task.Run(() => Client.AuthenticateDeviceAsync(deviceId, username, create: true)));
    }

    private async Task MoveDeviceId(string deviceId, ISession recovered)
    {
        await CheckSession();
        var old = Session;
        if (old?.UserId == recovered.UserId)
            return;

        // An account cannot be left without a login, so the old one gets a device id of its own first.
        string spareId = deviceId + Clock.UtcNow.Ticks.Plain();
        if (old is not null)
            await Task.Run(() => Client.LinkDeviceAsync(old, spareId));
        try
        {
            if (old is not null)
                await Task.Run(() => Client.UnlinkDeviceAsync(old, deviceId));
            await Task.Run(() => Client.LinkDeviceAsync(recovered, deviceId));
        }
        catch (Exception) when (old is not null)
        {
            // On no account at all, the id would open an empty one at the next start. The spare one is sure to be linked.
            if (!await TryOrWarn(() => Task.Run(() => Client.LinkDeviceAsync(old, deviceId))))
            {
                Preferences.SetString(NakamaServerPrefs.DeviceIdKey, spareId);
                Preferences.Save();
            }
            throw;
        }
    }

    private void AdoptSession(ISession fresh)
    {
        if (Session is not null && Session.UserId != fresh.UserId)
            ForgetPlayer();
        Session = fresh;
    }

    /// <summary>Nothing of one account may show in another, or be written to it.</summary>
    private void ForgetPlayer()
    {
        CloseSocket();
        ForgetProfile();
        ForgetUserData();
        ForgetBelongings();
        ForgetConditionalOffers();
        ForgetNotifications();
        ForgetTeam();
        ForgetChats();
        ForgetMatch();
        ForgetContests();
        activeMissions.Clear();
    }

    private async Task ReadAccount()
    {
        account = await Request(session => Client.GetAccountAsync(session));
        userImage = FindAccountImage(account.User.AvatarUrl);
    }

    private void MirrorAccount()
    {
        if (account is null)
            return;
        ReplaceWallet(Json.Read<JObject>(account.Wallet ?? "{}"));
        userMetadata = Json.Read<JObject>(account.User.Metadata ?? "{}");
    }

    /// <summary>Runs one of the ways in under the overlay, and then the steps that end every login.</summary>
    private async Task<Exception?> LogIn(Func<Task> authenticate)
    {
        await PreServerCall(false, true);
        try
        {
            await authenticate();
            RememberLogin();

            bool isWhole = await ReadCachesAndUserData();
            AnnounceUserLoggedIn();
            RestartHeartbeat();
            RecordUserOptInPrivacyTerms().Forget();

            // The first screen has just replaced the popup, whose retry is what fills the gaps.
            if (!isWhole)
                ShowNetworkErrorPopup();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
        finally
        {
            PostServerCall(true, false);
        }
    }

    /// <returns>Whether every step succeeded; each reports its own failure.</returns>
    private async Task<bool> ReadCachesAndUserData()
    {
        int errorsBefore = networkErrorCount;
        FetchActiveMissionInternalAsync().Forget();

        // Only the news waits: which of it is new is in the player's own data.
        await Task.WhenAll(UpdateInventoryCaches(), RetrieveUserData());
        await FetchNewsFeedCache();
        return networkErrorCount == errorsBefore;
    }

    private async Task<bool> ReloadMirror()
    {
        await PreServerCall(false, true);
        bool isWhole = await Attempt(ReadAccount) && await ReadCachesAndUserData();
        PostServerCall(true, false);
        if (isWhole)
        {
            MirrorAccount();
            ReadTeamRewardsAndNotifications();
        }
        return isWhole;
    }

    private void AnnounceUserLoggedIn()
    {
        serverStatus = ServerStatus.LoggedIn;
        MirrorAccount();
        AnnouceConnected();
        OnLoggedInListeners.Run();
        ReadTeamRewardsAndNotifications();
        AnalyticsManager.SystemStartup();
    }

    private void ReadTeamRewardsAndNotifications()
    {
        TryOrWarn(GroupLogin).Forget();
        UpdateRewardsCache().Forget();
        RetrieveNotifications().Forget();
    }
}
