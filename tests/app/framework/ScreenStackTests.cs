/*
 * Tests how screens are stacked, replaced and closed, using empty pages built by Blank. The tests
 * push through the current ScreenManager, let the transition pass, and compare the whole stack as
 * one line of names, bottom first. Later steps start from the stack that earlier ones left. The
 * last test uses two sessions on one stage to check what is remembered about a player.
 */
using static Varlo.Framework.ScreenManager;

namespace Varlo.App.Tests;

public sealed class ScreenStackTests
{
    private static ScreenManager Screens => ScreenManager.Current;

    /// <summary>
    /// Instances carry a clone suffix on their names, which is removed so that expectations can be
    /// written with the plain template names.
    /// </summary>
    private static string Stack => string.Join(" ", Screens.GetScreenStack()).Replace(Template.CloneSuffix, "");

    [Fact]
    public Task Each_kind_of_push_leaves_its_stack_and_a_missing_screen_changes_nothing() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        (string Name, PushType Type, string Stack)[] pushes =
        [
            ("A", PushType.PushOnTop, "Home A"),
            ("B", PushType.LoadBehind, "Home B A"),
            ("C", PushType.ScreenTransition, "Home B C"),
            ("D", PushType.ReplaceAllBehind, "D C"),
            ("E", PushType.ReplaceAll, "E"),
        ];
        // Each expected stack follows from the one before. From "Home A", loading B behind gives
        // "Home B A"; the transition swaps only the top, "Home B C"; replacing all behind keeps C
        // above D, "D C".
        foreach (var (name, type, expected) in pushes)
        {
            var container = Screens.Push(Blank(name), type)!.Owner.Parent!;
            play.StepSeconds(0.5f);
            Assert.Equal(expected, Stack);
            // The drawn children must have the same order as the logical stack, since that order
            // decides which screen covers which.
            Assert.Equal(Screens.GetScreenStack(), container.Children.Select(drawn => drawn.Name));
        }

        play.ExpectErrors("Cannot find screen", "Unable to load screen");
        // Both requests ask to replace everything, so E surviving shows that the new screen is
        // resolved before any old one is dropped.
        Screens.Push(screen: null, PushType.ReplaceAll);
        Screens.Push("../profanity", PushType.ReplaceAll);
        Assert.Equal("E", Stack);
        // E is the only screen left, and going back from it leads to Home instead of to an empty
        // stack.
        play.Back();
        Assert.Equal("Home", Stack);
    });

    [Fact]
    public Task The_back_key_takes_one_step_and_never_past_a_block() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        Screens.Push(Blank("A"));
        Screens.Push(Blank("B"));
        bool agreed = false;
        Screens.Confirm("Sure?", "", () => agreed = true);
        // The first step back closes the question without running its callback. At Home, where
        // nothing is left to close, the key opens the quit popup, and the next press closes that.
        foreach (string expected in (string[])["Home A B", "Home A", "Home", "Home QuitPopup", "Home"])
        {
            play.Settle();
            play.Back();
            Assert.Equal(expected, Stack);
        }
        Assert.False(agreed);

        Screens.Push(Blank("A"));
        play.Settle();
        // A release between two requests must not cancel the second one, so the Escape press below
        // still meets a block and A stays open.
        Screens.RequestServerBlockingScreen();
        Screens.ReleaseServerBlockingScreen();
        Screens.RequestServerBlockingScreen();
        play.Press(Key.Escape);
        Screens.ReleaseServerBlockingScreen();
        play.Step();
        Assert.Equal("Home A", Stack);
        Assert.Empty(Screens.GetUICamera().Owner.FindChild("Loading Instances")!.Children);

        // A forced update cannot be dismissed with the back key, unlike the popups above.
        Screens.LocalizeForcedUpdateMessage("GetUpdate", "GetUpdate");
        play.Settle();
        play.Back();
        Assert.Equal("Home A ForcedUpdatePopup", Stack);
    });

    [Fact]
    public Task The_picker_closes_itself_and_not_the_screen_that_its_handler_pushed() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        // Starts as a real sprite, so the null found at the end can only have come from the
        // handler, which is called with nothing chosen.
        Sprite? answer = Icons.Star;
        Screens.ImagePicker("ProfilePic", [Icons.Coin, Icons.Gem], choseSpriteIndex: -1, chosen =>
        {
            answer = chosen;
            Screens.Push(Blank("A"));
        });
        play.Tap("Select Image");
        play.Settle();

        Assert.Null(answer);
        Assert.Equal("Home A", Stack);
    });

    [Fact]
    public async Task A_screen_introduces_itself_once_for_each_player()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SignUp("Ada");
            // Marks two tutorials as seen beforehand, so that only the introductions of the two
            // places visited below are under test.
            NakamaWrapper.Current.ViewTutorial("SetSkierAttributesComplete");
            NakamaWrapper.Current.ViewTutorial("FirstGameplayTutorialCompleted");
            Screens.GoHome(loadEmptyScene: false);
            foreach (string place in (string[])["RacePassTitle", "Team"])
            {
                play.Tap(place);
                play.Reach<Button>("GotIt");
                play.Shoot($"introduction-{place}");
                play.Tap("GotIt");
                play.Settle();
                play.Back();
            }
            play.Await(NakamaWrapper.Current.RetrieveUserData());
        });
        await stage.Play(static play =>
        {
            play.Tap("Team");
            play.StepSeconds(1);
            // An introduction shown again would keep the stack or its top from being just the team
            // page, a second after the tap.
            Assert.Equal("Home JoinATeam", Stack);
        });
    }

    private static ScreenTemplate Blank(string name) => Kit.Page(name, title: null, _ => Kit.Column());
}
