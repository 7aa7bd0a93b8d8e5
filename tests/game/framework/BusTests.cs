/*
 * Checks the message buses and the components that listen on them: order of delivery, failures,
 * changes during a delivery and use from several threads. The buses are static and outlive a test,
 * so listeners stay apart only through the key. Callbacks write to heard, whose order shows who
 * was served and when.
 */
namespace Varlo.Game.Tests;

public sealed class BusTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    private readonly List<string> heard = [];

    // The buses are never emptied, so each test has a key of its own.
    private readonly string key = Guid.NewGuid().ToString();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Only_the_one_value_bus_serves_senders_first_and_keeps_a_failure_from_the_sender()
    {
        OrvidMessageManager.AddListener(key, (SceneObject? _) => heard.Add("with sender"));
        OrvidMessageManager.AddListener(key, () => heard.Add("plain"));
        OrvidMessageManager.AddListener(key, () => throw new InvalidOperationException());
        // On the bus without a value the exception reaches the sender, and the listener with a
        // sender has not been heard although it was added first.
        Assert.Throws<InvalidOperationException>(() => OrvidMessageManager.SendAMessage(key));
        Assert.Equal(["plain"], heard);

        heard.Clear();
        OrvidMessageManager<int>.AddListener(key, (int _) => throw new InvalidOperationException("Broken"));
        OrvidMessageManager<int>.AddListener(key, (int _) => heard.Add("too late"));
        // Added last but served first. The failure of the next listener then ends the delivery, so
        // "too late" is missing, and it is logged instead of thrown.
        OrvidMessageManager<int>.AddListener(key, (_, _) => heard.Add("with sender"));
        OrvidMessageManager<float>.AddListener(key, (float _) => heard.Add("another bus"));
        OrvidMessageManager<int>.SendAMessage(key, 1);
        Assert.Equal(["with sender"], heard);
        Assert.Equal(["Broken"], engine.Errors);
    }

    [Fact]
    public void A_change_of_listeners_during_a_delivery_counts_from_the_next_message()
    {
        Action leaving = () => heard.Add("leaving");
        // The first message still reaches the listener being removed and not the one being added.
        // The second delivery adds another "new", which again has to wait, so it is heard just
        // once.
        OrvidMessageManager.AddListener(key, () =>
        {
            OrvidMessageManager.RemoveListener(key, leaving);
            OrvidMessageManager.AddListener(key, () => heard.Add("new"));
        });
        OrvidMessageManager.AddListener(key, leaving);

        OrvidMessageManager.SendAMessage(key);
        OrvidMessageManager.SendAMessage(key);
        Assert.Equal(["leaving", "new"], heard);
    }

    [Fact]
    public void No_listener_is_lost_when_threads_add_remove_and_send_together()
    {
        const int Listeners = 2000;
        Parallel.For(0, Listeners, index =>
        {
            // Its answers are negative, -1 for index 0, so a listener that was not removed would
            // show up beside the expected 0 to 1999. Sending null in the loop keeps the threads
            // from writing to a shared list.
            Action<List<int>?> passing = list => list?.Add(-index - 1);
            OrvidMessageManager<List<int>?>.AddListener(key, passing);
            OrvidMessageManager<List<int>?>.AddListener(key, list => list?.Add(index));
            OrvidMessageManager<List<int>?>.SendAMessage(key, null);
            OrvidMessageManager<List<int>?>.RemoveListener(key, passing);
        });

        List<int> answers = [];
        OrvidMessageManager<List<int>?>.SendAMessage(key, answers);
        Assert.Equal(Enumerable.Range(0, Listeners), answers.Order());
    }

    [Fact]
    public void A_component_hears_and_works_only_while_enabled_and_leaves_the_registry_when_destroyed()
    {
        var listener = new SceneObject().Spawn().Add(new Listener(key, heard));
        GameSystems.Register(listener, overrideable: false);
        listener.Enabled = false;
        // The action is queued from another thread, and Join makes sure that it is there before
        // the step. While disabled, the message is lost, but the queued action waits and runs in
        // the first step after enabling.
        var worker = new Thread(() => listener.QueueAction(() => heard.Add("queued")));
        worker.Start();
        worker.Join();
        OrvidMessageManager.SendAMessage(key);
        engine.Step();
        Assert.Empty(heard);

        listener.Enabled = true;
        OrvidMessageManager.SendAMessage(key);
        engine.Step();
        Assert.Equal(["message", "queued"], heard);

        Assert.True(GameSystems.Contains<Listener>());
        listener.Owner.DestroyNow();
        Assert.Null(GameSystems.Get<Listener>());
    }

    private sealed class Listener(string key, List<string> heard) : ThreadedComponent
    {
        protected override void OnEnabled() => this.Listen(key, () => heard.Add("message"));
    }
}
