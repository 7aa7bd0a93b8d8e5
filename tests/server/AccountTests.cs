/*
 * Runs a real server and checks its accounts from outside: sign-up, names, linked devices and
 * emails, tokens, metadata, export, deletion and the slowing of password guesses. Most tests sign
 * players up through the base class, act through the client and then look at what the server
 * answers or stores. Time comes from a clock that the tests advance by hand, so waits and expiries
 * are exact. Two helpers at the end send plain HTTP requests where a test needs a status or header
 * as the server sent it.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Varlo.Server.Tests;

public sealed class AccountTests : ServerTest
{
    private const string Email = "anna@example.org";
    private const string Password = "correct horse";

    private static readonly HttpClient Http = new();

    [Fact]
    public async Task A_new_device_gets_an_account_with_the_starting_grant_once()
    {
        var first = await Client.AuthenticateDeviceAsync("some-device-id");
        // The device already has an account, so the name passed here has no effect and the first
        // name stays.
        var again = await Client.AuthenticateDeviceAsync("some-device-id", "Ignored");
        var racer = new Racer(() => Client, again);

        Assert.Equal((true, false), (first.Created, again.Created));
        Assert.Equal((first.UserId, first.Username), (again.UserId, again.Username));
        // Read after two logins, so a grant paid at each login would show up as double these
        // amounts.
        Assert.Equal((200, 25), (await racer.CoinsAsync(), await racer.WalletAsync()));
        var metadata = await racer.MetadataAsync();
        Assert.Equal(("OUTFIT_orvid_00", 0), ((string?)metadata["outfit"], (int?)metadata["publicEvokTotalPoints"]));
        // With create false an unknown device gets 404 instead of a new account.
        await Refused(404, Client.AuthenticateDeviceAsync("another-device-id", create: false));
    }

    [Theory]
    [InlineData("ANNA", 409)]
    [InlineData("House_Impostor", 409)]
    [InlineData("x", 400)]
    [InlineData("two\nlines", 400)]
    [InlineData("zero\u200Bwidth", 400)]
    public async Task A_name_that_is_taken_or_unfit_is_refused_and_changes_nothing(string name, int status)
    {
        await SignUpAsync("Anna");
        var ben = await SignUpAsync("Ben");

        await Refused(status, Client.AuthenticateDeviceAsync("a-third-device", name));
        // Proves that the refused sign-up left no account behind for the device.
        await Refused(404, Client.AuthenticateDeviceAsync("a-third-device", create: false));
        // The name and the avatar travel in one update. The avatar must still be empty afterwards,
        // so a bad name has to stop the whole update.
        await Refused(status, Client.UpdateAccountAsync(ben.Session, name, avatarUrl: "fox"));
        Assert.Equal("", (await Client.GetAccountAsync(ben.Session)).User.AvatarUrl);
    }

    [Fact]
    public async Task Names_that_differ_only_in_case_are_one_name_and_two_taken_before_that_both_stay()
    {
        var (asa, ben) = (await SignUpAsync("Åsa_Ek"), await SignUpAsync("Ben"));
        await Refused(409, Client.UpdateAccountAsync(ben.Session, "åsa_ek"));

        // As a server that ignored case in ASCII alone let Ben take the name.
        await Server.DisposeAsync();
        using (var file = new SqliteConnection($"Data Source={Path.Combine(DataFolder, "server.db")};Pooling=False"))
        {
            file.Open();
            using var downgrade = file.CreateCommand();
            // Puts the database back to schema version 3, so that the restarted server has to
            // upgrade it with two names that now fold to the same text. The index goes first,
            // because SQLite refuses to drop a column that an index uses.
            downgrade.CommandText = """
                DROP INDEX users_by_folded_name;
                ALTER TABLE users DROP COLUMN folded_username;
                ALTER TABLE users DROP COLUMN location;
                ALTER TABLE users DROP COLUMN timezone;
                UPDATE users SET username = 'åsa_ek' WHERE username = 'Ben';
                PRAGMA user_version = 3;
                """;
            downgrade.ExecuteNonQuery();
        }

        await RestartAsync();

        Assert.Equal("åsa_ek", (await Client.AuthenticateDeviceAsync(Racer.DeviceOf("Ben"), create: false)).Username);
        Assert.Equal("Åsa_Ek", (await Client.AuthenticateDeviceAsync(Racer.DeviceOf("Åsa_Ek"), create: false)).Username);
        // An exact spelling finds its own holder. The third key is spelled like neither name and
        // adds nobody, so two users come back for three keys.
        var found = (await Client.GetUsersAsync(asa.Session, null, ["åsa_ek", "Åsa_Ek", "ÅSA_EK"])).Users;
        Assert.Equal([ben.Id, asa.Id], found.Select(user => user.Id));
        // Ben may send his present name again although it clashes with the other one, but another
        // spelling of it counts as a change and is refused.
        await Client.UpdateAccountAsync(ben.Session, "åsa_ek", avatarUrl: "fox");
        await Refused(409, Client.UpdateAccountAsync(ben.Session, "ÅSA_EK"));
        await Refused(409, Client.AuthenticateDeviceAsync("a-third-device", "ÅSA_EK"));
    }

    [Fact]
    public async Task An_account_is_recovered_by_email_and_takes_over_the_device()
    {
        var old = await SignUpAsync("Old");
        var device = Racer.DeviceOf("Old");
        await Client.AuthenticateEmailAsync(Email, Password, "Anna");

        // A wrong password and an unknown email get the same 401, so the answer doesn't tell
        // whether an email has an account.
        await Refused(401, Client.AuthenticateEmailAsync(Email, "wrong password", create: false));
        await Refused(401, Client.AuthenticateEmailAsync("nobody@example.org", Password, create: false));
        var anna = await Client.AuthenticateEmailAsync(Email.ToUpperInvariant(), Password, create: false);
        await Refused(409, Client.LinkDeviceAsync(anna, device));
        // This device is the account's only login, and removing it would lock the owner out. Once
        // a second device is linked the same call succeeds, and only then is the device free for
        // Anna.
        await Refused(403, Client.UnlinkDeviceAsync(old.Session, device));
        await Client.LinkDeviceAsync(old.Session, device + "123");
        await Client.UnlinkDeviceAsync(old.Session, device);
        await Client.LinkDeviceAsync(anna, device);

        Assert.Equal("Anna", (await Client.AuthenticateDeviceAsync(device)).Username);
    }

    [Fact]
    public async Task Linking_an_email_replaces_the_old_pair_and_no_secret_is_stored_in_the_clear()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        await Client.LinkEmailAsync(anna.Session, "old@example.org", Password);
        await Client.LinkEmailAsync(anna.Session, Email, Password);

        await Refused(409, Client.LinkEmailAsync(ben.Session, Email, Password));
        await Refused(400, Client.LinkEmailAsync(ben.Session, "ben@example.org", "short"));
        // The second link replaced the first, so the old address no longer logs in even with the
        // right password.
        await Refused(401, Client.AuthenticateEmailAsync("old@example.org", Password, create: false));
        Assert.Equal(Email, (await Client.GetAccountAsync(anna.Session)).Email);

        // Stops the server first, so that its files can be read whole. Latin-1 maps each byte to
        // one character, which lets binary files be searched for plain text.
        await Server.DisposeAsync();
        var stored = string.Concat(Directory.GetFiles(DataFolder).Select(file => File.ReadAllText(file, Encoding.Latin1)));
        // Finding the email shows that the search works. Without this, the absence of the secrets
        // below would prove little.
        Assert.Contains(Email, stored);
        Assert.All([Password, Racer.DeviceOf("Anna"), anna.Session.AuthToken], secret => Assert.DoesNotContain(secret, stored));
    }

    [Fact]
    public async Task A_wrong_key_and_a_forged_or_expired_token_get_401()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        // A token is header, payload and signature, joined by dots. The cases below mix these
        // parts from two valid tokens.
        var (own, other) = (anna.Session.AuthToken.Split('.'), ben.Session.AuthToken.Split('.'));
        var unsigned = Base64Url.EncodeToString("""{"alg":"none"}"""u8);

        await Refused(401, Racer.ClientFor(Server.Address, "wrong").AuthenticateDeviceAsync(Racer.DeviceOf("Anna")));
        // Ben's payload under Anna's signature: each part is genuine, but the signature doesn't
        // match the payload.
        await Refused(401, Client.GetAccountAsync(Session.Restore($"{own[0]}.{other[1]}.{own[2]}")));
        await Refused(401, Client.GetAccountAsync(Session.Restore($"{unsigned}.{other[1]}.")));
        var otherAlgorithm = Base64Url.EncodeToString("""{"alg":"HS512","typ":"JWT"}"""u8);
        // Covers wrong numbers of parts, text that isn't Base64Url, another algorithm in the
        // header, a payload that is an array and not an object, and extra text after a valid
        // token.
        string[] malformed = ["", "x", "a.b", "a.b.c", "!.?.*", $"{own[0]}.{own[1]}", $"{otherAlgorithm}.{own[1]}.{own[2]}",
            $"{own[0]}.{Base64Url.EncodeToString("[1]"u8)}.{own[2]}", $"{own[0]}.{own[1]}.{own[2]}x", $"{own[0]}.{own[1]}.{own[2]}.x"];
        Assert.All(await Task.WhenAll(malformed.Select(AccountStatusWithAsync)), status => Assert.Equal(401, status));

        // The argument moves the clock on. At 399 days the token still works, also across a
        // restart, so it doesn't depend on anything held only in memory. One day later, at 400, it
        // has expired.
        await RestartAsync(TimeSpan.FromDays(399));
        await Client.GetAccountAsync(anna.Session);
        Clock.Advance(TimeSpan.FromDays(1));
        await Refused(401, Client.GetAccountAsync(anna.Session));
        await Assert.ThrowsAnyAsync<Exception>(() => Line.OpenRawAsync(Server.Address, anna.Session.AuthToken));
    }

    [Fact]
    public async Task A_change_of_name_reaches_the_session_without_prolonging_it()
    {
        var session = (await SignUpAsync("Anna")).Session;
        var expiry = session.ExpireTime;
        Clock.Advance(TimeSpan.FromDays(1));

        await Client.UpdateAccountAsync(session, "Annette");

        // The session takes on the new name but keeps its old expiry. A fresh term counted from
        // the rename would end a day later.
        Assert.Equal(("Annette", expiry), (session.Username, session.ExpireTime));
    }

    [Fact]
    public async Task Users_are_found_once_by_any_mix_of_ids_and_names()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        // Each update sends one value and leaves the rest out. All three must be there at the end,
        // so a missing value means keep and not clear.
        await Client.UpdateAccountAsync(ben.Session, null, avatarUrl: "fox");
        await Client.UpdateAccountAsync(ben.Session, "Bén_☃");
        await Client.UpdateAccountAsync(ben.Session, null, langTag: "de");
        await ben.ConnectAsync();
        // Three real keys and 47 unknown ones make 50, sent in each of three lists. Ben matches by
        // id and by name but must appear once, and unknown keys are skipped without an error.
        string[] keys = [ben.Id, "Bén_☃", "Anna", .. Enumerable.Range(0, 47).Select(_ => Guid.NewGuid().ToString())];

        var users = (await Client.GetUsersAsync(anna.Session, keys, keys, keys)).Users;

        Assert.Equal(
            [("Bén_☃", "fox", "de", true), ("Anna", "", "en", false)],
            users.Select(user => (user.Username, user.AvatarUrl, user.LangTag, user.Online)));
    }

    [Fact]
    public async Task Heartbeats_count_sessions_and_no_more_play_than_really_passed()
    {
        var anna = await SignUpAsync("Anna");
        await anna.CallAsync("clientHeartbeat", new { heartbeatFrequency = "0" });
        Clock.Advance(TimeSpan.FromSeconds(45));
        // Claims 3600 seconds when only 45 have passed since the last beat, so 45 are credited.
        await anna.CallAsync("clientHeartbeat", new { heartbeatFrequency = "3600" });
        Clock.Advance(TimeSpan.FromSeconds(955));

        var meta = (await anna.CallAsync("clientHeartbeat", new { heartbeatFrequency = "0" }))["meta"]!;

        // The second beat with a frequency of 0 starts session two, and the 955 seconds before it
        // don't count as play. The time between logins is 45 + 955 = 1000.
        Assert.Equal((45, 2, Now), ((int)meta["timePlayed"]!, (int)meta["numGameSessions"]!, (long)meta["lastLoginTime"]!));
        Assert.Equal(1000, (int?)(await anna.ReadAsync("accountData", "common"))!["timeBetweenLogins"]);
        Assert.True(await anna.TryAsync("ping"));
    }

    [Fact]
    public async Task Looks_merge_into_the_metadata_and_a_refusal_answers_it_unchanged()
    {
        var anna = await SignUpAsync("Anna");
        var look = new { body = "Female", skin = "E8B996FF", flag = "AT", face = "f2", tier = 9 };
        await anna.CallAsync("set_player_appearance", look);
        var expected = await anna.CallAsync("update_selected_item", new { item = "gs_fr_default" });

        // Refused calls still answer with the metadata, so each answer is compared with the last
        // accepted state.
        SameJson(expected, await anna.CallAsync("update_selected_item", new { item = "OUTFIT_brisa_06" }));
        SameJson(expected, await anna.CallAsync("update_selected_item", new { item = "softCurrency" }));
        SameJson(expected, await anna.CallAsync("set_player_appearance", new { body = "Yeti", skin = "FF" }));
        SameJson(expected, await anna.MetadataAsync());
        Assert.Equal(("f2", "gs_fr_default"), ((string?)expected["altFaceMaterial"], (string?)expected["skis-GS"]));
        // A field that the server doesn't know is dropped and not stored.
        Assert.Null(expected["tier"]);
    }

    [Fact]
    public async Task The_export_holds_a_players_data_but_no_login_secret()
    {
        var anna = await SignUpAsync("Anna");
        await Client.LinkEmailAsync(anna.Session, Email, Password);
        await anna.CallAsync("optInPrivacyTerms", new { userLegalText = "I agree" });
        await anna.WriteAsync("userInfo", anna.Id, """{"DateOfBirth":"1990-02-03"}""");

        // The result is itself a string of JSON, so the checks search it as text. That covers
        // field names too, hence the ignored case.
        var export = (string)JsonNode.Parse((await Client.RpcAsync(anna.Session, "requestUserPrivacyData")).Payload)!["result"]!;

        Assert.All([Email, "I agree", "1990-02-03", "softCurrency"], part => Assert.Contains(part, export));
        Assert.All(["password", "device"], part => Assert.DoesNotContain(part, export, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task Deleting_an_account_leaves_nothing_of_it_and_hands_its_team_on()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        await ben.JoinTeamAsync(await anna.FoundTeamAsync("Foxes"));
        await anna.PostAsync("SL_Open_20270113_00", 40_000);
        await anna.WriteAsync("SL_Beginner", "40000", Ghosts.Of(40_000));

        await anna.CallAsync("requestUserDelete", "");

        // The token hasn't expired, yet it stops working as soon as its account is gone.
        await Refused(401, Client.GetAccountAsync(anna.Session));
        await Refused(404, Client.AuthenticateDeviceAsync(Racer.DeviceOf("Anna"), create: false));
        Assert.Empty(await ben.TopAsync("SL_Open_20270113_00"));
        Assert.Empty(await ben.ListAsync("SL_Beginner"));
        // State 0 is the highest rank in a group, so Ben, who had only joined, now leads the team.
        Assert.Equal(0, (await Client.ListUserGroupsAsync(ben.Session, state: null, 100, cursor: "")).UserGroups.Single().State);
        await Refused(403, (await SignUpStaffAsync("Staff", 3)).CallAsync("requestUserDelete", ""));
    }

    [Fact]
    public async Task Wrong_passwords_for_one_account_slow_its_next_login_for_minutes_and_then_are_forgotten()
    {
        await Client.AuthenticateEmailAsync(Email, Password, "Anna");
        await GuessAsync(Email, times: 5);

        // Even the right password waits, or the guessing would go on.
        Assert.Equal((429, "1"), await LogInAsync(Email, Password));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal((200, null), await LogInAsync(Email, Password));

        // Logged in, the owner's own slips are forgiven.
        await GuessAsync(Email, times: 5);
        // The fifth failure sets a wait of 1 second and each later one doubles it: 256 would
        // become 512 but is held at 300. Tries made during a wait are refused without lengthening
        // it, since the guess at its end gets 401 again.
        foreach (var wait in new[] { 1, 2, 4, 8, 16, 32, 64, 128, 256, 300, 300 })
        {
            Assert.Equal((429, $"{wait}"), await LogInAsync(Email, "wrong password"));
            Clock.Advance(TimeSpan.FromSeconds(wait - 1));
            Assert.Equal(429, (await LogInAsync(Email, Password)).Status);
            Clock.Advance(TimeSpan.FromSeconds(1));
            await GuessAsync(Email, times: 1);
        }

        // After 15 quiet minutes the count starts afresh, so five guesses pass before the next
        // wait of 1 second. The last login uses other capitals and still meets the same count.
        Clock.Advance(TimeSpan.FromMinutes(15));
        await GuessAsync(Email, times: 5);
        Assert.Equal((429, "1"), await LogInAsync("ANNA@example.org", Password));
    }

    [Fact]
    public async Task Wrong_passwords_from_one_address_slow_every_login_from_it_and_a_login_of_ones_own_wipes_nothing()
    {
        await Client.AuthenticateEmailAsync(Email, Password, "Anna");
        for (var guess = 0; guess < 20; guess++)
        {
            // A different email each time keeps every account's own count at 1, so only the count
            // for the address can cause the wait.
            await GuessAsync($"guess{guess}@example.org", times: 1);
        }

        Assert.Equal((429, "1"), await LogInAsync(Email, Password));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal((200, null), await LogInAsync(Email, Password));

        // A try let through counts its time, whatever its password.
        Clock.Advance(TimeSpan.FromSeconds(1));
        await GuessAsync("another@example.org", times: 1);
        // The wait is 2 and not 1, so Anna's successful login did not reset the count for the
        // address.
        Assert.Equal((429, "2"), await LogInAsync(Email, Password));
    }

    [Fact]
    public async Task Guesses_sent_all_at_once_get_no_more_tries_than_one_after_another()
    {
        await Client.AuthenticateEmailAsync(Email, Password, "Anna");

        var answers = await Task.WhenAll(Enumerable.Range(0, 30).Select(_ => LogInAsync(Email, "wrong password")));

        // The same five tries as in sequence. If failures were counted only after the password
        // check, guesses running side by side could all slip through before the count rose.
        Assert.Equal((5, 25), (answers.Count(answer => answer.Status == 401), answers.Count(answer => answer.Status == 429)));
    }

    private async Task GuessAsync(string email, int times)
    {
        for (var guess = 0; guess < times; guess++)
        {
            // Also asserts that no wait is asked for, so call it only while the email and the
            // address are not being slowed.
            Assert.Equal((401, null), await LogInAsync(email, "wrong password"));
        }
    }

    private async Task<int> AccountStatusWithAsync(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(Server.Address, "v2/account"));
        // Skips the header's own validation, which could reject a malformed token before it
        // reached the server.
        request.Headers.TryAddWithoutValidation("Authorization", $"Bearer {token}");
        using var response = await Http.SendAsync(request);
        return (int)response.StatusCode;
    }

    /// <returns>The status, and how many seconds the server asks to wait.</returns>
    private async Task<(int Status, string? RetryAfter)> LogInAsync(string email, string password)
    {
        // Without create=false, a guess at an unknown email could sign up a new account instead of
        // failing.
        var address = new Uri(Server.Address, "v2/account/authenticate/email?create=false");
        using var request = new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new StringContent(JsonSerializer.Serialize(new { email, password })),
        };
        // The server key goes in as the user name of Basic authentication, with an empty password
        // after the colon.
        request.Headers.Authorization = new("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(Key + ":")));
        using var response = await Http.SendAsync(request);
        // Null when the answer carries no Retry-After header in seconds.
        var wait = response.Headers.RetryAfter?.Delta?.TotalSeconds;
        return ((int)response.StatusCode, wait?.ToString(CultureInfo.InvariantCulture));
    }
}
