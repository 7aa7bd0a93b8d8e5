using Varlo.Engine.Ui;

namespace Varlo.Engine;

/// <summary>
/// The order of one frame. A window calls <see cref="Step"/> sixty times a second; a test calls it when it likes.
/// </summary>
public static class MainLoop
{
    /// <summary>Makes the calling thread the main thread and begins with an empty world.</summary>
    public static void Start(IPlatform platform, string? dataFolder)
    {
        MainThread.Claim();
        World.Clear();
        Scenes.Clear();
        Routines.Clear();
        MainThread.Clear();
        Clock.Reset();
        Input.Reset();
        Pointers.Reset();
        Physics.Reset();
        Device.Attach(platform, dataFolder);
    }

    public static void Step()
    {
        Graphics.RememberPoses();
        Clock.BeginFrame();
        Input.BeginFrame();
        Log.Guard(Pointers.Dispatch);
        MainThread.RunQueued();

        Physics.BeginSteps();
        while (Clock.TryBeginPhysicsStep())
        {
            World.Run(Steps.Physics);
            Log.Guard(Physics.Step);
            Routines.Run(RoutinePhase.Physics);
        }
        Physics.EndSteps();

        World.RunPendingStarts();
        World.Run(Steps.Frame);
        Routines.Run(RoutinePhase.Frame);

        // What this frame created starts in this frame too, so that it is never drawn half set up.
        World.RunPendingStarts();
        World.Run(Steps.Animation);
        World.Run(Steps.Late);
        World.Run(Steps.Camera);
        World.RunPendingStarts();
        Canvas.LayOutAll();

        Routines.Run(RoutinePhase.EndOfFrame);
        World.RunDestruction();
        Scenes.RunSwaps();
    }

    /// <summary>Tells the game that it is quitting, destroys every object and saves the preferences.</summary>
    public static void Stop()
    {
        Device.RaiseQuitting();
        World.Clear();
        Preferences.Save();
    }
}
