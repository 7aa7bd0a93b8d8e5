using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Varlo.Framework;

public static partial class Util
{
    /// <summary>Reads a value from JSON, and exports one by posting it to the team's chat.</summary>
    public sealed class IOModule<T>
    {
        /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
        public T Import(string json) => Json.Read<T>(json);

        /// <returns>The text that is posted. No file is written.</returns>
        public TextAsset Export(T data, string filename)
        {
            FrameHub.StartRoutine(PostJSON(data));
            return new TextAsset($"{filename}.json", Json.Write(data));
        }

        public IEnumerator<Wait> PostJSON(T data)
        {
            var attachment = new JObject
            {
                ["fallback"] = "Required plain-text summary of the attachment",
                ["color"] = "#2eb886",
                ["pretext"] = "Subtitle",
                ["title"] = "New Course Uploaded",
                ["text"] = Json.Write(data),
            };
            string message = Json.Write(new JObject { ["text"] = "Headline", ["attachments"] = new JArray(attachment) });
            Log.Info(message);
            if (Settings.Current.CourseWebhookAddress is not { Length: > 0 } address)
            {
                Log.Info($"Nothing was sent: the setting {nameof(Settings.CourseWebhookAddress)} is empty.");
                yield break;
            }

            var request = Web.Post(address, message, "application/json");
            yield return Wait.Until(() => request.IsCompleted);
            Log.Info(request.Result.Succeeded ? "Form upload complete!" : $"{request.Result.Error}\n{request.Result.Text}");
        }
    }
}
