using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Varlo.Server.Game;

/// <summary>The game's content, read once from the catalogue folder.</summary>
internal sealed class Catalogue
{
    private const string ItemCollection = "items";

    /// <summary>Milliseconds, well under half of the best time on the shortest course, for a course without house ghosts.</summary>
    private const long AnyShortestRun = 10_000;

    /// <summary>
    /// The share of the best house time that no honest run beats: the house ghosts are the test skier's, and a player who
    /// skis a third faster than it on every gate is not a player.
    /// </summary>
    private const double HouseShare = 2.0 / 3;

    /// <summary>Files that the game reads as they stand, each as the storage collection of the same name.</summary>
    private static readonly string[] PlainCollections =
        ["tx", "boostDefinitions", "varloSeasonsData", "specialOfferData", "videoAdsData", "subscriptionData", "newsFeedDataV2"];

    private readonly string folder;
    private readonly Dictionary<string, JsonObject> collections;
    private readonly Dictionary<string, long> shortestRuns;

    // The month whose content was last found or written in the database. Only this server writes those collections and the
    // catalogue does not change while it runs, so the content is the same until the month changes. Checking it again every
    // hour read and wrote out every stored item: 0.4 MB of garbage an hour, most of what the hour's upkeep made.
    private long publishedMonth = long.MinValue;

    private Catalogue(string assetsFolder)
    {
        folder = Path.Combine(assetsFolder, "catalogue");
        collections = PlainCollections.Append(ItemCollection).ToDictionary(name => name, ReadObject);
        RewardPackages = ReadObject("rewards");
        RacePass = ReadObject("race-pass");
        Economy = Read("economy", ContentJson.Default.Economy);
        Series = Read("contests", ContentJson.Default.ListContestSeries);
        MissionSlots = Read("missions", ContentJson.Default.ListMissionSlot);
        House = Read("house", ContentJson.Default.HouseRoster);

        var courseFolder = Path.Combine(assetsFolder, "courses");
        var courseFiles = Directory.Exists(courseFolder) ? Directory.GetFiles(courseFolder, "*.json") : [];
        Courses = [.. courseFiles.Select(file => Path.GetFileNameWithoutExtension(file))];
        Courses.UnionWith(Series.SelectMany(series => series.Courses));
        GateCounts = courseFiles.ToDictionary(file => Path.GetFileNameWithoutExtension(file), CountGates);
        shortestRuns = ReadShortestRuns(Path.Combine(assetsFolder, "ghosts"));
    }

    public JsonObject Items => collections[ItemCollection];

    public JsonObject Boosts => collections["boostDefinitions"];

    public JsonObject Seasons => collections["varloSeasonsData"];

    public JsonObject Offers => collections["specialOfferData"];

    public JsonObject Videos => collections["videoAdsData"];

    /// <summary>The packages that a new server starts with; staff edit the stored ones.</summary>
    public JsonObject RewardPackages { get; }

    /// <summary>What every month's pass is made from.</summary>
    public JsonObject RacePass { get; }

    public Economy Economy { get; }

    public List<ContestSeries> Series { get; }

    public List<MissionSlot> MissionSlots { get; }

    public HouseRoster House { get; }

    public HashSet<string> Courses { get; }

    /// <summary>By course, how many gates a run passes at most; a course without a plan here has none counted.</summary>
    public Dictionary<string, int> GateCounts { get; }

    public static Catalogue Load(string assetsFolder) => new(assetsFolder);

    /// <summary>Milliseconds: the fastest time, faults included, that a run on the course can take.</summary>
    public long ShortestRun(string course) => shortestRuns.GetValueOrDefault(course, AnyShortestRun);

    public Transaction? FindTransaction(string id) => collections["tx"][id] is JsonObject json ? Transaction.Parse(json) : null;

    public Transaction GetTransaction(string? id) =>
        FindTransaction(id ?? "") ?? throw new Declined("There is no such transaction.");

    public bool ItemHas(string itemId, string flag) => Items[itemId] is JsonObject item && item.ContainsKey(flag);

    public bool IsDivisionPoints(string itemId) => Items[itemId].TextOf("type") == Ids.DivisionPointsType;

    /// <summary>Puts the content where the game reads it, with the race passes of the months around today.</summary>
    public void Publish(Work work)
    {
        long month = Game.RacePass.MonthOf(work.Time).ToUnixTimeSeconds();
        if (month == Volatile.Read(ref publishedMonth))
        {
            return;
        }

        var passes = Game.RacePass.Around(work.Time, RacePass).ToList();
        foreach (var name in PlainCollections)
        {
            Publish(work, name, collections[name]);
        }

        Publish(work, ItemCollection, Items.Concat(passes.SelectMany(pass => pass.CounterItems())));
        Publish(work, "racePassesData", passes.Select(pass => KeyValuePair.Create(pass.Id, (JsonNode?)pass.ToJson())));
        work.AfterCommit(_ => Volatile.Write(ref publishedMonth, month));
    }

    /// <summary>The order of a collection matters to the game, so one that has changed at all is written anew.</summary>
    private static void Publish(Work work, string collection, IEnumerable<KeyValuePair<string, JsonNode?>> entries)
    {
        var wanted = entries.Select(entry => (entry.Key, Value: entry.Value!.ToText())).ToList();
        if (work.Objects.All(collection, StoredObject.Server).Select(item => (item.Key, item.Value)).SequenceEqual(wanted))
        {
            return;
        }

        work.Objects.DeleteAll(collection, StoredObject.Server);
        foreach (var (key, value) in wanted)
        {
            work.Objects.Write(new StoredObject(collection, key, StoredObject.Server, value, Readers.Everyone));
        }
    }

    /// <summary>In a plan's gate letters, a blank or a split is no gate, a jump is two and every other letter is one.</summary>
    private static int CountGates(string courseFile) =>
        (JsonNode.Parse(File.ReadAllBytes(courseFile))?["Gates"]?.GetValue<string>() ?? "")
            .Sum(letter => letter switch
            {
                ' ' or '|' => 0,
                '^' => 2,
                _ => 1,
            });

    private static Dictionary<string, long> ReadShortestRuns(string ghostFolder) =>
        (Directory.Exists(ghostFolder) ? Directory.GetDirectories(ghostFolder) : [])
            .Select(course => (
                Course: Path.GetFileName(course),
                Times: Directory.GetFiles(course, "*.json").Select(file => JsonNode.Parse(File.ReadAllBytes(file))?["t"]).ToList()))
            .Where(course => course.Times.Count > 0)
            .ToDictionary(
                course => course.Course,
                course => Math.Max((long)(course.Times.Min(time => (double)time!) * 1000 * HouseShare), AnyShortestRun));

    private byte[] ReadBytes(string name) => File.ReadAllBytes(Path.Combine(folder, name + ".json"));

    private JsonObject ReadObject(string name) => JsonNode.Parse(ReadBytes(name))!.AsObject();

    private T Read<T>(string name, JsonTypeInfo<T> type) => JsonSerializer.Deserialize(ReadBytes(name), type)!;
}
