/*
 * Checks how game texts are looked up in German against a small built-in table and optional live
 * files, and that the shipped text files are complete. The lookup tests go through LoadInGerman,
 * which registers the table, puts a new Localization in GameSystems, loads it and only then picks
 * the language. Live files must therefore be registered before that call. Dispose puts an empty
 * Localization back before the engine goes, so that no later test reads these texts.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Varlo.Game.Tests;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The gaps are deliberate: Snow has no German text, and the German for Ski is itself the key
    /// Latte, so a label translated twice would end as Kaffee.
    /// </summary>
    private const string BuiltIn = """
        {
          "Language": { "English": "", "German": "" },
          "NativeLanguage": { "English": "English", "German": "Deutsch" },
          "Gate": { "English": "Gate %1 of %2", "German": "Tor %1 von %2" },
          "Snow": { "English": "Powder" },
          "Ski": { "English": "Ski", "German": "Latte" },
          "Latte": { "German": "Kaffee" }
        }
        """;

    private readonly HeadlessEngine engine = new();

    public void Dispose()
    {
        GameSystems.Register(new Localization(), overrideable: true);
        engine.Dispose();
    }

    /// <summary>
    /// The third key is in no table, so it serves as the text and its %2 takes the second argument,
    /// 9. In %10 just one digit belongs to the placeholder: %1 becomes 3 and the 0 stays, giving
    /// 30.
    /// </summary>
    [Theory]
    [InlineData("Gate", "Tor 3 von 9")]
    [InlineData("Snow", "Powder")]
    [InlineData("No such %2", "No such 9")]
    [InlineData("%10", "30")]
    public void A_text_falls_back_on_English_and_then_on_its_key(string key, string expected)
    {
        LoadInGerman();
        Assert.Equal(expected, Localization.Localize(key, "3", "9"));
    }

    [Fact]
    public void Bad_live_files_are_logged_and_a_good_one_replaces_whole_entries()
    {
        Register("broken", "{ not JSON");
        Register("live", """{ "Gate": { "English": "Flag" } }""");
        // Of the four names one holds no JSON and one was never registered, and two errors are
        // expected. The live Gate has English only, so getting Flag in German shows that the
        // built-in German text went with the old entry.
        LoadInGerman("broken", "live", "absent", "live");

        Assert.Equal("Flag", Localization.Localize("Gate"));
        Assert.Equal(2, engine.Errors.Count);
    }

    [Fact]
    public void A_label_is_translated_once_only()
    {
        LoadInGerman();
        var label = new SceneObject().Add(new Label { Text = "Ski" });
        Localization.Localize(label);
        Localization.Localize(label);
        Assert.Equal("Latte", label.Text);
    }

    [Fact]
    public void Every_shipped_key_stands_once_in_both_languages_with_the_same_placeholders()
    {
        // The entries of all files go into one list, so a key that stands in two different files
        // is found as well.
        var entries = Resources.NamesIn("texts").SelectMany(file => Resources.ReadJson<JObject>(file).Properties()).ToList();

        Assert.Empty(entries.CountBy(entry => entry.Name).Where(key => key.Value > 1).Select(key => key.Key));
        Assert.Empty(entries.Where(entry => !Agree(entry.Value)).Select(entry => entry.Name));

        static bool Agree(JToken entry) => entry.Text("English") is { } english
            && entry.Text("German") is { } german
            && Placeholders(english).SetEquals(Placeholders(german));

        // Sets are compared, so a translation may reorder or repeat its placeholders but not drop
        // or add one.
        static HashSet<string> Placeholders(string text) => [.. Regex.Matches(text, @"%\d").Select(match => match.Value)];
    }

    private static void Register(string name, string text) => Resources.Register(name, () => new TextAsset(name, text));

    private static void LoadInGerman(params string[] liveFiles)
    {
        Register("built-in", BuiltIn);
        var texts = new Localization { ShippedLocalization = ["built-in"], LiveLocalizationProducts = liveFiles };
        GameSystems.Register(texts, overrideable: true);
        texts.Load();
        Assert.True(texts.SetUserLanguageFromNativeName("Deutsch"));
    }
}
