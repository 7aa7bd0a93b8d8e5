/*
 * Opens a race: while GameplayMatchmakerSetup is enabled, a course load makes it send two delayed
 * messages, first BeginGameplayScene and then StartRace. RaceScreens puts that component on the
 * race overlay, and Opponents builds the scene object that carries an opponent's receivers. The
 * other methods do nothing or return a fixed result.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Matches;

// TODO: matches. These are the members that skiing calls.
public sealed class PlayerNetworkSender : Component
{
    public struct PlayerNetworkDataPacket
    {
        /// <summary>
        /// Update must stay first, because its value 0 means no event when GhostRecorder clears and
        /// tests its fields. The numbers are also written into ghost documents, so reordering them
        /// would change what stored rows say.
        /// </summary>
        public enum Event { Update, Start, ClearGate, MissGate, SplitTime, Finish, Crash, Quit }
    }

    public void OnStart() { }

    public void OnRestart() { }

    public void OnClearGate(int count) { }

    public void OnMissGate(int count) { }

    public void OnSplitTime(float time, int index) { }

    public void OnFinish(float time) { }

    public void OnCrash() { }

    public void OnQuit() { }
}

public sealed class PlayerNetworkReceiver : Component
{
    public string playerId { get; set; } = "";
}

public sealed class PlayerGhostReceiver : Component
{
    public void LoadData(SkierManager.SkierData racer) { }
}

public sealed class GhostPesentationHandler : Component
{
    public void ConfigureGhost(JObject document) { }
}

public sealed class GameplayMatchmakerSetup : Component
{
    public Action<IMatchState>? MatchDataHandlers { get; set; }

    public bool matchAgainstPerson => false;

    public void OnFinishCourse(float time, int missedGates) { }

    protected override void OnEnabled() => CourseLoader.OnDidLoadCourse += Begin;

    protected override void OnDisabled() => CourseLoader.OnDidLoadCourse -= Begin;

    private void Begin(Course course)
    {
        // Both delays count from the course load, so with 0.1 and 1 the scene message leads the
        // start signal by 0.9.
        FrameHub.RunAfterDelay(0.1f, () => OrvidMessageManager.SendAMessage("BeginGameplayScene"));
        FrameHub.RunAfterDelay(1, () => OrvidMessageManager.SendAMessage("StartRace"));
    }
}

public static class Opponents
{
    public static readonly Template Template =
        new("Opponent", () => new SceneObject().With(new PlayerNetworkReceiver(), new PlayerGhostReceiver()));
}

public static class RaceScreens
{
    public static readonly Template Race = Kit.Overlay("Race", screen =>
    {
        var display = RaceDisplay.Declare(screen);
        screen.Add(new GameplayMatchmakerSetup());
        return display;
    });
    /// <summary>
    /// Static initializers run in textual order, so Race has to stand above these names, which
    /// share its one Template instance.
    /// </summary>
    public static readonly Template Spectator = Race, Finals = Race, FirstTutorial = Race;
}

public sealed class SpectatorMatchmakerSetup : Component
{
    public Task<IMatch?> CreateMatch(int racersInRace) => Task.FromResult<IMatch?>(null);

    public void CancelMatch() { }
}

public sealed class GameplayTutorial : Component
{
    public void HandleOKButton() { }
}
