using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

/// <summary>The JSON object that most server functions answer with.</summary>
internal sealed record ServerAnswer(JObject Body)
{
    /// <summary>Null when the answer does not say.</summary>
    public bool? Result => (bool?)Body["result"];

    public bool IsGranted => Result == true;

    public string? Message => (string?)Body["message"];

    public JToken? this[string key] => Body[key];

    /// <summary>Throws unless there is an answer and it is a JSON object.</summary>
    public static ServerAnswer Of(IApiRpc? answer) => new(Read<JObject>(answer));

    /// <summary>Throws unless there is an answer and it is JSON of that kind.</summary>
    public static T Read<T>(IApiRpc? answer) where T : JToken =>
        Json.Read<JToken>(answer?.Payload ?? throw new InvalidDataException("The server gave no answer.")) as T
        ?? throw new InvalidDataException("The server's answer is not of the expected form.");

    /// <summary>For functions that need not send a "result": any JSON object that does not refuse.</summary>
    public static bool IsAcknowledgement(IApiRpc? answer) =>
        Json.TryParseObject(answer?.Payload) is { } body && body["result"] is not JValue { Value: false };

    public JArray List(string key) => Body[key] as JArray ?? throw new InvalidDataException($"The answer has no list \"{key}\".");

    public JObject Object(string key) => Body[key] as JObject ?? throw new InvalidDataException($"The answer has no object \"{key}\".");

    public JObject ObjectOrEmpty(string key) => Body[key] as JObject ?? [];
}
