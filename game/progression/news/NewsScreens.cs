/*
 * Builds the news dialog, whose two labels start with the no-news words and keep them unless
 * NewsFeedList finds an unread item.
 */
namespace Varlo.Progression;

/// <summary>The news, one item at a time.</summary>
public static class NewsScreens
{
    public static readonly Template News = Kit.Dialog("News", title: "NewsTitle", dialog =>
    {
        var news = dialog.Add(new NewsFeedList { newsTitle = Kit.Heading("NoNewsTitle"), newsMessage = Kit.Body("NoNews") });
        var close = Kit.PrimaryButton("GotIt").OnClick(news.Refresh);
        // The back key acts as the button, so Refresh runs then too.
        dialog.BackKeyPresses(close);
        return Kit.Column(
            Kit.Picture(ContestLooks.Mountains).Tall(Extent.Tile), Kit.Lines(news.newsTitle, news.newsMessage), close);
    });
}
