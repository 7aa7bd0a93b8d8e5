namespace Varlo.Players;

/// <summary>Shows its targets while the player's level compares with a given one as asked, the player's standing first.</summary>
public abstract class LevelSwitch : AccountStateSwitch
{
    public enum ComparisonType
    {
        LESS_THAN,
        LESS_THAN_OR_EQUALS,
        EQUALS,
        NOT_EQUALS,
        GREATER_THAN_OR_EQUALS,
        GREATER_THAN,
    }

    public required ComparisonType Comparison { get; init; }

    public required IReadOnlyList<SceneObject> Targets { get; init; }

    /// <summary>A target that is shown is never hidden.</summary>
    public bool LeaveActiveIfActive { get; init; }

    /// <summary>The player's level minus the given one.</summary>
    protected abstract int Difference { get; }

    protected override bool Holds => Comparison switch
    {
        ComparisonType.LESS_THAN => Difference < 0,
        ComparisonType.LESS_THAN_OR_EQUALS => Difference <= 0,
        ComparisonType.EQUALS => Difference == 0,
        ComparisonType.NOT_EQUALS => Difference != 0,
        ComparisonType.GREATER_THAN_OR_EQUALS => Difference >= 0,
        ComparisonType.GREATER_THAN => Difference > 0,
        _ => false,
    };

    protected override void Apply(bool holds)
    {
        if (holds || !LeaveActiveIfActive)
            Targets.SetActive(holds);
    }
}

public sealed class SetActiveForAdminLevel : LevelSwitch
{
    public required NakamaWrapper.AdminLevelEnum AdminLevel { get; init; }

    protected override int Difference => nakama.AdminLevel - AdminLevel;

    /// <summary>Hides the targets from everyone below that level. Put it on an object that stays active.</summary>
    public static SetActiveForAdminLevel From(NakamaWrapper.AdminLevelEnum level, params IReadOnlyList<SceneObject> targets) =>
        new() { AdminLevel = level, Comparison = ComparisonType.GREATER_THAN_OR_EQUALS, Targets = targets };

    protected override void Subscribe() => this.Listen<int>("Walletadmin", _ => Evaluate());
}

/// <summary>A lower role is a higher rank; a player without a team counts as an applicant.</summary>
public sealed class SetActiveForGroupLeaders : LevelSwitch
{
    public required NakamaWrapper.GroupStatus GroupRole { get; init; }

    protected override int Difference => nakama.group.Role - GroupRole;
}
