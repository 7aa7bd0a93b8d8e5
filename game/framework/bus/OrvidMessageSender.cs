namespace Varlo.Framework;

/// <summary>Sends bus messages in its object's name, for a screen's declaration to bind to a control.</summary>
public sealed class OrvidMessageSender : Component
{
    public void SendOrvidMessage(string message) => OrvidMessageManager.SendAMessage(message, Owner);

    public void SendOrvidIntMessage(string message, int value) => OrvidMessageManager<int>.SendAMessage(message, value, Owner);

    public void SendOrvidStringMessage(string message, string argument) =>
        OrvidMessageManager<string>.SendAMessage(message, argument, Owner);
}
