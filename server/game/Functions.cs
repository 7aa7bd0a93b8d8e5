/*
 * Maps the ids that arrive in calls to the code that answers them. FunctionEndpoint looks an id up
 * in ById, refuses one that is absent, checks the caller's account against Needs, and then invokes
 * Run inside the open transaction with a Call that carries the player and the payload. Run is
 * synchronous, and the JSON it returns becomes the payload of the answer. The endpoint saves the
 * player after Run returns; a function that throws Declined skips that save and has its database
 * changes rolled back.
 */
namespace Varlo.Server.Game;

/// <summary>A server function and the lowest staff level that may call it.</summary>
internal sealed record Function(Func<Call, JsonNode> Run, StaffLevel Needs = StaffLevel.None);

/// <summary>Every function that the game can call. The ids are the game's, spelling included.</summary>
internal static class Functions
{
    /// <summary>
    /// Keys are compared exactly, case included: "ping" is found and "Ping" is not. A repeated id
    /// would not fail here, since the index form of the initialiser lets the later entry silently
    /// replace the earlier one. Two ids may share a function, as create_tournament and
    /// create_tournament_v2 do, so a change to EditorFunctions.Create reaches callers of both. An
    /// entry without a level gets StaffLevel.None, which leaves any narrower rule about the caller
    /// to the function itself. The table is built once and shared between calls, so what belongs to
    /// one call travels in the Call.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Function> ById = new Dictionary<string, Function>
    {
        ["ping"] = new(_ => Answer.Done()),
        ["clientHeartbeat"] = new(ProfileFunctions.Heartbeat),
        ["update_selected_item"] = new(ProfileFunctions.Equip),
        ["set_player_appearance"] = new(ProfileFunctions.SetAppearance),
        ["optInPrivacyTerms"] = new(PrivacyFunctions.AcceptTerms),
        ["requestUserPrivacyData"] = new(PrivacyFunctions.Export),
        ["requestUserDelete"] = new(PrivacyFunctions.DeleteAccount),

        ["execute_transaction"] = new(StoreFunctions.Buy),
        ["purchase_special_offer"] = new(OfferFunctions.Buy),
        ["special_offer_triggered_v2"] = new(OfferFunctions.Trigger),
        ["video_ads_view_v2"] = new(VideoFunctions.ReportView),
        ["match_request_entry"] = new(DivisionFunctions.Enter),
        ["match_cancel"] = new(DivisionFunctions.Cancel),
        ["match_report_result2"] = new(DivisionFunctions.ReportResult),
        ["request_division_promotion"] = new(DivisionFunctions.Promote),
        ["request_race_pass_tier_promotion"] = new(RacePassFunctions.Promote),
        ["convert_user_to_paid_race_pass"] = new(RacePassFunctions.ConvertToPaid),
        ["get_missions"] = new(MissionFunctions.List),
        ["progress_mission"] = new(MissionFunctions.ReportProgress),

        ["find_ghost"] = new(GhostFunctions.FindOpponent),
        ["retrieve_top_two_v2"] = new(GhostFunctions.RetrieveTwo),
        ["retrieveGroups"] = new(TeamFunctions.Retrieve),
        ["send_challenge_invitation"] = new(InvitationFunctions.Challenge),
        ["send_finals_invitation"] = new(InvitationFunctions.InviteToFinals),
        ["reject_notification"] = new(InvitationFunctions.Reject),

        ["tournament_standings"] = new(ContestFunctions.AllStandings),
        ["tournament_standings_2"] = new(ContestFunctions.Standings),
        ["retrieve_extra_tournaments"] = new(ContestFunctions.ListPrivate),
        ["retrieve_tournaments_by_ids"] = new(ContestFunctions.Retrieve),
        ["join_invitational_tournament"] = new(ContestFunctions.JoinInvitational),
        ["create_tournament"] = new(EditorFunctions.Create),
        ["create_tournament_v2"] = new(EditorFunctions.Create),
        ["tournament_delete"] = new(EditorFunctions.Delete),
        ["change_tournament_category"] = new(EditorFunctions.ChangeCategory, StaffLevel.ContestAdmin),
        ["retrieve_tournament_rules"] = new(EditorFunctions.ListRules, StaffLevel.ContestAdmin),
        ["save_tournament_rule"] = new(EditorFunctions.SaveRule, StaffLevel.ContestAdmin),
        ["save_reward_package"] = new(EditorFunctions.SaveRewardPackage, StaffLevel.ContestAdmin),

        ["retrieve_admin_user_list"] = new(StaffFunctions.List, StaffLevel.Admin),
        ["set_user_admin_level"] = new(StaffFunctions.SetLevel, StaffLevel.Admin),
        ["set_account_verified"] = new(StaffFunctions.VerifyAccount, StaffLevel.Admin),
        ["set_teams_verified"] = new(StaffFunctions.VerifyTeams, StaffLevel.Admin),

        ["debug_give_xp"] = new(DebugFunctions.GiveXp, StaffLevel.Tester),
        ["debug_force_division_promition"] = new(DebugFunctions.ForceDivision, StaffLevel.Tester),
        ["debug_force_subscription_tier"] = new(DebugFunctions.ForceSubscriptionTier, StaffLevel.Tester),
        ["reset_race_pass_paid"] = new(DebugFunctions.ResetPaidTrack, StaffLevel.Tester),
        ["debug_reset_race_pass_xp_tier"] = new(DebugFunctions.ResetRacePass, StaffLevel.Tester),
        ["debug_reset_so_history_v2"] = new(DebugFunctions.ResetOffers, StaffLevel.Tester),
        ["debug_reset_sub_timer_v2"] = new(DebugFunctions.ResetSubscription, StaffLevel.Tester),
        ["debug_reset_video_ads_view_history_v2"] = new(DebugFunctions.ResetVideos, StaffLevel.Tester),
    };
}
