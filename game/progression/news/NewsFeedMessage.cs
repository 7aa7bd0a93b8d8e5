namespace Varlo.Progression;

/// <summary>One unread news item, in the player's language.</summary>
public sealed record NewsFeedMessage(string Id, string Title, string Message);
