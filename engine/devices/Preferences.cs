/*
 * Holds the preferences as one JSON object in memory, which getters reach through Read and setters
 * through Change, both under Gate. Open picks the file and replaces whatever was in memory, so it
 * has to come before the first setter whose value should last. Setters touch only memory; Save
 * writes the whole object out.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Engine;

/// <summary>Small values kept on this device. Saved on request and at exit; safe from any thread.</summary>
public static class Preferences
{
    private static readonly Lock Gate = new();
    private static JObject values = [];
    private static string? path;
    private static bool changed;

    /// <summary>
    /// A key that holds a JSON null counts as present, though the typed getters return their
    /// fallback for it.
    /// </summary>
    public static bool Has(string key) => Read(key) is not null;

    public static string GetString(string key, string fallback = "") =>
        Read(key) is JValue { Value: string text } ? text : fallback;

    /// <summary>
    /// Matches long because the JSON reader yields that for whole numbers; a stored 2.5 gives the
    /// fallback.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => Read(key) is JValue { Value: long number } ? (int)number : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        Read(key) is { Type: JTokenType.Float or JTokenType.Integer } number ? (float)number : fallback;

    public static void SetString(string key, string value) => Change(() => values[key] = value);

    public static void SetInt(string key, int value) => Change(() => values[key] = (long)value);

    public static void SetFloat(string key, float value) => Change(() => values[key] = value);

    public static void Delete(string key) => Change(() => values.Remove(key));

    public static void DeleteAll() => Change(() => values.RemoveAll());

    public static void Save()
    {
        lock (Gate)
        {
            if (!changed || path is null)
                return;
            try
            {
                PrivateFiles.Write(path, values.ToString());
                // Cleared only after the write succeeds, so a failed save is tried again by the
                // next one.
                changed = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The preferences could not be saved: {exception.Message}");
            }
        }
    }

    internal static void Open(string? file)
    {
        lock (Gate)
        {
            (path, values, changed) = (file, [], false);
            // Also true for a null path, which leaves the values in memory only.
            if (!File.Exists(file))
                return;
            if (Json.TryParseObject(File.ReadAllText(file)) is { } stored)
            {
                values = stored;
                return;
            }

            // It may hold the only key to an account, so it is kept for a person to mend.
            string aside = $"{file}.damaged-{DateTime.UtcNow.Ticks}";
            // Moved away before any Save could overwrite it; the values start empty.
            File.Move(file, aside);
            Log.Warning($"The preferences were damaged and have been set aside as {aside}.");
        }
    }

    private static JToken? Read(string key)
    {
        lock (Gate)
            return values[key];
    }

    private static void Change(Action change)
    {
        lock (Gate)
        {
            change();
            changed = true;
        }
    }
}
