/*
 * Takes the listed game systems through two start-up phases, registration and data loading. Both
 * go through RunSideBySide, which calls a step on each system in list order without waiting in
 * between, then awaits all the tasks together. The order of the phases is up to the caller, as
 * neither checks the other's flag.
 */
namespace Varlo.Framework;

/// <summary>Which game systems exist, in the order they are started.</summary>
public sealed class GameSystemsManifest(params IReadOnlyList<AbstractGameSystem?> systems)
{
    private volatile bool registrationComplete;
    private volatile bool dataLoadComplete;

    public IReadOnlyList<AbstractGameSystem?> GameSystems { get; } = systems;

    public bool RegistrationComplete => registrationComplete;

    public bool DataLoadComplete => dataLoadComplete;

    public async Task TaskRegisterSystemsAsync()
    {
        await RunSideBySide(
            system => system.RegisterToGameLoaderAsync(system.OnRegister), "Failed in Registering Game System ::");
        registrationComplete = true;
    }

    public async Task TaskLoadSystemsDataAsync()
    {
        await RunSideBySide(system => system.LoadSystemDataAsync(system.OnDataLoaded), "Failed in Loading Game System Data ::");
        dataLoadComplete = true;
    }

    private async Task RunSideBySide(Func<AbstractGameSystem, Task> step, string failure)
    {
        var running = new List<Task>();
        foreach (var (index, system) in GameSystems.Index())
        {
            // Catches what a step throws before it returns its task: that system is logged and
            // left out of the wait. A failure inside a returned task comes out of WhenAll instead,
            // so the phase's flag stays false.
            try
            {
                if (system is null)
                    OVDebug.LogError($"GameSystems index {index} is null");
                else
                    running.Add(step(system));
            }
            catch (Exception exception)
            {
                OVDebug.LogError(failure + exception.Message);
            }
        }
        await Task.WhenAll(running);
    }
}
