namespace Varlo.Progression;

/// <summary>Shows the newest item that the player has not read, and marks it as read.</summary>
public sealed class NewsFeedList : ThreadedComponent
{
    public required Label newsTitle { get; init; }
    public required Label newsMessage { get; init; }

    /// <summary>Closes the screen, and has the item that was read dropped from the feed.</summary>
    public void Refresh()
    {
        NakamaWrapper.Current.FetchNewsFeedCache().Forget();
        this.ParentScreen.Close();
    }

    protected override void OnEnabled() => this.WhenLoggedIn(SetTheNews);

    private void SetTheNews()
    {
        var nakama = NakamaWrapper.Current;
        int count = nakama.GetNewsCounter();
        if (count < 1)
            return;
        var newest = nakama.newsFeed[count - 1];
        nakama.ViewNews(newest.Id);
        (newsTitle.Text, newsMessage.Text) = (newest.Title, newest.Message);
    }
}

/// <summary>Shows a counter while there is unread news.</summary>
public sealed class NewsValue : ThreadedComponent
{
    public required Label counter { get; init; }

    protected override void OnEnabled()
    {
        this.Listen("NewsFetched", UpdateNewsValue);
        this.WhenLoggedIn(UpdateNewsValue);
    }

    private void UpdateNewsValue()
    {
        int unread = NakamaWrapper.Current.newsFeed.Count(item => !NakamaWrapper.Current.HasViewedNews(item.Id));
        counter.Text = unread.Plain();
        counter.Owner.SetActive(unread > 0);
    }
}
