/*
 * Keeps the list of racers and turns network traffic into changes on it. Skier packets and live
 * race events both pass through LazyFindPlayerIndex, which adds an unknown racer on the spot, so
 * either may arrive first. Add announces the newcomer as "AddOpponent", and VOKOpponentManager
 * answers by giving it an object in the scene. A racer's Slot has to equal its index in the list,
 * because event handling uses it to look the racer up again.
 */
using Nakama;
using Newtonsoft.Json.Linq;
using Event = Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket.Event;

namespace Varlo.Gameplay;

/// <summary>The racers of the current race, the local one first, kept up to date from the others' race events.</summary>
public sealed partial class SkierManager : ThreadedComponent
{
    private const long SkierPacket = 3000;

    public List<SkierData> opponents { get; } = [];

    /// <summary>Whether a user becomes a racer by sending a skier's packet, which a spectator could do as well.</summary>
    public Func<string, bool> MayRace { get; set; } = _ => true;

    /// <summary>
    /// Gives the first match in list order, so with several ghosts it is the one added earliest,
    /// and null when there is none.
    /// </summary>
    public SkierData? Skier(SkierData.SkierSourceEnum source) => opponents.Find(racer => racer.Source == source);

    /// <summary>Never the local racer, who may be racing their own ghost.</summary>
    public SkierData? Skier(string? playerId) => opponents.Find(racer => racer.Id == playerId && !racer.IsLocal);

    /// <summary>
    /// Bypasses Add, so the local racer causes no "AddOpponent" message and no profile lookup.
    /// </summary>
    public void AddLocalSkier(SkierData localSkier)
    {
        opponents.Insert(0, localSkier);
        // The insertion moves the others down by one, so the racer in slot 0 now belongs in slot
        // 1; without renumbering, events would reach the wrong racer.
        foreach (var (slot, racer) in opponents.Index())
            racer.Slot = slot;
    }

    public void SetLocalSkierTransform(SceneObject? tx) => Skier(SkierData.SkierSourceEnum.Local)?.SkierTransform = tx;

    /// <summary>
    /// A known id returns its entry as it is, and the name and team passed in are dropped. Unlike
    /// Skier(playerId), this search can also return the local racer.
    /// </summary>
    public SkierData AddNetworkPlayer(string userId, string? userName, string? teamId = null, string? teamName = null) =>
        opponents.Find(racer => racer.Id == userId)
        ?? Add(new SkierData(userId, SkierData.SkierSourceEnum.Network) { Name = userName, TeamId = teamId, Team = teamName });

    public SkierData AddGhost(JObject ghostData) => Add(new SkierData(ghostData));

    public int LazyFindPlayerIndex(string? playerId, string? playerName) =>
        (Skier(playerId) ?? Add(new SkierData(playerId, SkierData.SkierSourceEnum.Network) { Name = playerName })).Slot;

    public void ResetSkiers() => opponents.ForEach(racer => racer.Reset());

    public void ResetManager() => opponents.Clear();

    /// <summary>Removes everyone but leaves no object of theirs in the scene.</summary>
    public void RemoveAll()
    {
        // Has to run before the list is cleared, since the objects are reached through its
        // entries.
        opponents.ForEach(racer => racer.Opponent?.Owner.Destroy());
        ResetManager();
    }

    protected override void OnCreated() => GameSystems.Register(this, overrideable: true);

    protected override void OnEnabled()
    {
        GameSystems.Register(this, overrideable: true);
        this.Listen<IMatchState>("MatchData", state => QueueAction(() => HandleMatchData(state)));
        OrvidMessageManager<string, Event, float>.Listen(this, "LivePlayerEvent", HandleNetworkPlayerEvent);
    }

    protected override void OnDisabled() => RemoveAll();

    private SkierData Add(SkierData racer)
    {
        // Read before the append, so the count is the index the racer is about to get: 3 for a
        // fourth racer.
        racer.Slot = opponents.Count;
        opponents.Add(racer);
        // Not awaited: listeners to "AddOpponent" may see the racer before its picture address is
        // there.
        if (!string.IsNullOrEmpty(racer.Id))
            GameSystems.Get<NakamaWrapper>()?.FindUser(racer.Id, user => racer.ProfileImageURL = user?.AvatarUrl).Forget();
        OrvidMessageManager<SkierData>.SendAMessage("AddOpponent", racer, Owner);
        return racer;
    }

    private void HandleMatchData(IMatchState matchState)
    {
        if (matchState is { OpCode: SkierPacket, UserPresence: { } sender } && MayRace(sender.UserId))
            LazyFindPlayerIndex(sender.UserId, sender.Username);
    }

    private void HandleNetworkPlayerEvent(string playerId, Event eventCode, float value, SceneObject? location)
    {
        // A negative or endless count or time would win the ranking.
        if (!float.IsFinite(value) || value < 0)
            return;
        var racer = opponents[LazyFindPlayerIndex(playerId, "")];
        // Capping before the cast keeps a huge value within the range of an int.
        int count = (int)MathF.Min(value, SkierData.DNFGates * 10);
        switch (eventCode)
        {
            // Splits are passed on for ghosts with room left; any other split falls through to the
            // next case and is ignored, so the order of these two cases matters.
            case Event.SplitTime when racer is { Source: SkierData.SkierSourceEnum.Ghost, HasRoomForSplit: true }:
                OrvidMessageManager<SkierData?, int>.SendAMessage("SplitTime", racer, racer.SplitTime(value));
                break;
            case Event.Update or Event.SplitTime: break;
            case Event.ClearGate: racer.PassedGates = count; break;
            case Event.MissGate: racer.SetMisses(count); break;
            case Event.Crash or Event.Quit: racer.SetDNF(); break;
            case Event.Finish: racer.FinalTime = value; break;
            case Event.Start: racer.StartTime = Clock.Now; break;
            default: Log.Error($"Unknown network event!!! : {(int)eventCode:X8}"); break;
        }
    }
}
