using Nakama;
using static Varlo.Backend.NakamaWrapper;

namespace Varlo.Players;

/// <summary>What each role in a team is called and may do. The server applies its own rules as well.</summary>
public static class TeamRoles
{
    extension(IUserGroupListUserGroup? entry)
    {
        /// <summary>A player without a team counts as an applicant.</summary>
        public GroupStatus Role => entry is null ? GroupStatus.Applicant : (GroupStatus)entry.State;

        public bool IsMember => entry.Role != GroupStatus.Applicant;
    }

    extension(GroupStatus role)
    {
        public string Title => role switch
        {
            GroupStatus.SuperAdmin => "Manager",
            GroupStatus.Admin => "Coach",
            GroupStatus.Member => "Racer",
            _ => "",
        };

        /// <summary>Promoting an applicant admits it.</summary>
        public bool CanPromote(GroupStatus member) => role < GroupStatus.Member && member > GroupStatus.SuperAdmin;

        public bool CanDemote(GroupStatus member) => role == GroupStatus.SuperAdmin && member < GroupStatus.Member;

        public bool CanKick(GroupStatus member) => role < GroupStatus.Member && member == GroupStatus.Member;

        /// <summary>The last manager cannot leave, only disband.</summary>
        public bool IsSoleManager(IApiGroupUserList members) =>
            role == GroupStatus.SuperAdmin
            && members.GroupUsers.Count(member => member.State == (int)GroupStatus.SuperAdmin) == 1;
    }
}
