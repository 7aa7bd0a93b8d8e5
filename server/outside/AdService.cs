/*
 * Serves video ads from the image files found in the ads folder at startup. One route answers the
 * game's ad commands; for getAds it picks the next clip and returns an address that leads to the
 * second route, which sends the file. The only state that changes is a counter shared by all
 * requests.
 */
namespace Varlo.Server.Outside;

/// <summary>The in-house video-ad service: it hands out the clips of the ads folder in turn, and keeps nothing.</summary>
internal sealed class AdService
{
    private const string RewardedEvent = "3";
    private const float SecondsBeforeSkip = 3;

    private static readonly Dictionary<string, string> ContentTypes = new() { [".webp"] = "image/webp", [".gif"] = "image/gif" };

    private readonly List<FileInfo> clips;
    private uint served;

    public AdService(string assetsFolder)
    {
        var folder = new DirectoryInfo(Path.Combine(assetsFolder, "ads"));
        var files = folder.Exists ? folder.GetFiles() : [];
        // The extension match is case-sensitive, and anything but .webp and .gif is passed over.
        // Sorting by name fixes the turn order, which the file system need not do.
        clips = [.. files.Where(file => ContentTypes.ContainsKey(file.Extension)).OrderBy(file => file.Name)];
    }

    public void Map(Routes routes)
    {
        routes.Open("GET /orviddigital/code/DBHelper.php", request => Task.FromResult<JsonNode?>(Answer(request)));
        routes.Open("GET /ads/{file}", SendClipAsync);
    }

    private JsonObject Answer(Request request) => request.Query("c") switch
    {
        "getAds" => GetAds(request),
        "reportAction" => [],
        _ => throw Refusal.Invalid("There is no such command."),
    };

    private JsonObject GetAds(Request request)
    {
        var events = new JsonArray();
        if (clips.Count > 0 && request.Query("eventList").Split('|').Contains(RewardedEvent))
        {
            // The increment comes first, so with three clips the indexes run 1, 2, 0, 1. The
            // counter is unsigned, so wrapping past its maximum gives 0 and never a negative
            // index.
            var clip = clips[(int)(Interlocked.Increment(ref served) % clips.Count)];
            var http = request.Context.Request;
            events.Add(new JsonObject
            {
                ["targetEvent"] = int.Parse(RewardedEvent, CultureInfo.InvariantCulture),
                ["adId"] = Path.GetFileNameWithoutExtension(clip.Name),
                ["adURL"] = $"{http.Scheme}://{http.Host.ToUriComponent()}{new PathString($"/ads/{clip.Name}").ToUriComponent()}",
                ["linkURL"] = "",
                ["skipTime"] = SecondsBeforeSkip,
                ["receipt"] = Guid.NewGuid().ToString("N"),
            });
        }

        var viewerId = request.Query("viewerId") is { Length: > 0 } known ? known : Guid.NewGuid().ToString("N");
        return new JsonObject { ["viewerId"] = viewerId, ["events"] = events };
    }

    private async Task<JsonNode?> SendClipAsync(Request request)
    {
        // The name is only compared with the clips listed at startup, so text from the request
        // never becomes a path.
        var clip = clips.Find(file => file.Name == request.Route("file")) ?? throw Refusal.NotFound("There is no such clip.");
        var response = request.Context.Response;
        response.ContentType = ContentTypes[clip.Extension];
        response.ContentLength = clip.Length;
        await response.SendFileAsync(clip.FullName);
        return null;
    }
}
