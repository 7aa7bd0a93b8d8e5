using Newtonsoft.Json.Linq;

namespace Varlo.Gameplay;

public sealed partial class SkierManager
{
    /// <summary>One racer. One who did not finish has a time and a fault count that rank behind anyone who did.</summary>
    public sealed class SkierData
    {
        public const float DNFTime = 1000;
        public const int DNFGates = 100;
        public const int MostSplits = 8;

        private Action<SkierData>? opponentReadyWaiters;

        public SkierData(string? id, SkierSourceEnum source, SceneObject? tx = null) =>
            (Id, Source, SkierTransform) = (id, source, tx);

        public SkierData(JObject ghostData) : this(ghostData.Text("id"), SkierSourceEnum.Ghost)
        {
            (GhostData, Name) = (ghostData, (ghostData.Text("name") ?? "Ghost").WithBlanks());
            (Team, TeamId) = (ghostData.Text("group"), ghostData.Text("groupid"));
        }

        public enum SkierSourceEnum
        {
            Ghost,
            Network,
            Local,
        }

        /// <summary>Raised when the gate counts or the rank are set.</summary>
        public event Action? listeners;

        /// <summary>For a ghost, the player who recorded it.</summary>
        public string? Id { get; }

        public SkierSourceEnum Source { get; }

        public JObject? GhostData { get; }

        public string? Name { get; set; }

        public string? Team { get; set; }

        public string? TeamId { get; set; }

        public string? ProfileImageURL { get; set; }

        /// <summary>0 while racing.</summary>
        public float FinalTime { get; set; }

        public float StartTime { get; set; }

        public float[] SplitTimes { get; } = new float[MostSplits];

        public int Splits { get; private set; }

        /// <summary>The racer's place in the list; 0 is shown on the left.</summary>
        public int Slot { get; set; }

        public SceneObject? SkierTransform { get; set; }

        public int PassedGates { get; set => Change(out field, value); }

        /// <summary>The faults that rank.</summary>
        public int MissedGates { get; set => Change(out field, value); }

        /// <summary>Not changed by failing to finish.</summary>
        public int MissedGatesActual { get; set => Change(out field, value); }

        public int Rank { get; set => Change(out field, value); }

        public PlayerNetworkReceiver? Opponent
        {
            get;
            set
            {
                (field, SkierTransform) = (value, value?.Owner);
                if (value is not null)
                    Interlocked.Exchange(ref opponentReadyWaiters, null)?.Invoke(this);
            }
        }

        public bool IsLocal => Source == SkierSourceEnum.Local;

        public bool HasFinished => FinalTime > 0;

        public bool DNF => FinalTime == DNFTime;

        public bool HasRoomForSplit => Splits < MostSplits;

        /// <summary>
        /// -1 when a ranks first. A racer who is still on the course is never ranked by time, so this is no total order.
        /// </summary>
        public static int RankCompare(SkierData a, SkierData b) =>
            a.MissedGates != b.MissedGates ? a.MissedGates.CompareTo(b.MissedGates)
            : a.HasFinished && b.HasFinished ? a.FinalTime.CompareTo(b.FinalTime)
            : 0;

        /// <summary>Calls back once this racer has its object in the scene.</summary>
        public void CallOnOpponent(Action<SkierData> handler)
        {
            if (Opponent.Exists())
                handler(this);
            else
                opponentReadyWaiters += handler;
        }

        public void Reset()
        {
            Array.Clear(SplitTimes);
            Splits = 0;
            SetStart();
            PassedGates = 0;
        }

        public void SetStart() => (FinalTime, MissedGates, MissedGatesActual) = (0, 0, 0);

        public void SetDNF() => (FinalTime, MissedGates) = (DNFTime, DNFGates);

        /// <summary>The count of misses so far. A report that trails a crash does not undo it.</summary>
        public void SetMisses(int count)
        {
            if (!DNF)
                MissedGates = count;
            MissedGatesActual = count;
        }

        /// <returns>The split's index.</returns>
        public int SplitTime(float time)
        {
            SplitTimes[Splits] = time;
            return Splits++;
        }

        private void Change(out int current, int value)
        {
            current = value;
            listeners?.Invoke();
        }
    }
}
