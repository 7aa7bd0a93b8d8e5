namespace Varlo.App;

/// <summary>The game cannot start as asked. The message is one line for the player.</summary>
public sealed class LaunchException(string message) : Exception(message);
