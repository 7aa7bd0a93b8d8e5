/*
 * Reads a JSON object into a record and logs it, then logs another record written as JSON.
 */
namespace Varlo.DevTools;

/// <summary>A sample of reading lenient JSON and of writing it.</summary>
public sealed class JsonTest : Component
{
    private const string Ninja = """
        {
            'Name': 'Ninja',
            'AttackDamage': '40'
        }
        """;

    protected override void OnStarted()
    {
        // The text has single quotes, a quoted number and no MaxHealth, so it relies on Json.Read
        // accepting all three.
        var enemy = Json.Read<Enemy>(Ninja);
        Log.Info($"{enemy.Name} deals {enemy.AttackDamage} damage.");
        Log.Info(Json.Write(new Enemy("Yeti", AttackDamage: 1337, MaxHealth: 10)));
    }

    public sealed record Enemy(string Name, int AttackDamage, int MaxHealth);
}
