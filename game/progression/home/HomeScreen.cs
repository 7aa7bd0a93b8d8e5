namespace Varlo.Progression;

public static class HomeScreen
{
    // TODO: the skier, the bars and the ways to everything else.
    public static readonly Template Home = Kit.FullScreen("Home", title: null, page =>
    {
        page.BackKey(new AndroidBackButton { isHomeScreen = true, quitGamePopup = Popups.Quit });
        page.Add(new RealtimeMessageTracker());

        return Kit.Column(Kit.Logo(), Kit.IconButton(Icons.Settings).Opens(SettingsScreens.Settings));
    });
}
