/*
 * Drives a real window with the xdotool program and checks that clicks, typing and a drag arrive
 * at the controls and show in the captured picture. Hands starts the tool and keeps drawing frames
 * until it has exited and the expected effect is there; Brightness draws a frame and measures a
 * control's area. The steps build on each other, as typing needs the focus that the click before
 * it gave.
 */
using System.Diagnostics;
using Varlo.Desktop;

namespace Varlo.App.Tests;

/// <summary>A real mouse and keyboard, as the X server sends them, on a real window.</summary>
[Collection(nameof(VirtualDisplay))]
public sealed class DesktopInputTests(VirtualDisplay display)
{
    /// <summary>
    /// The window's title and also what xdotool searches for, so the two have to stay the same.
    /// </summary>
    private const string Title = "VarloInputTest";

    [Fact]
    public void A_click_typing_and_a_drag_reach_the_controls_and_the_picture()
    {
        // Without a display of its own the test ends here, before any input is sent to a desktop
        // in use.
        if (display.Name is null)
            return;
        using var window = new GameWindow(new WindowOptions(Title, (540, 960), Paced: false));
        using var engine = new HeadlessEngine();
        // Starts the loop again on the window's platform, so that frames and input go through the
        // real window.
        MainLoop.Stop();
        MainLoop.Start(window.Platform, null);
        var (button, field, lamp) = (Kit.PrimaryButton(), Kit.TextField(), Kit.Layers().Tall(100).Filled(Color.Black));
        // Only the first six rows are black, so scrolling down brings white rows into view and
        // raises the list's brightness.
        var list = Kit.List(
            [.. Enumerable.Range(0, 40).Select(row => Kit.Layers().Tall(100).Filled(row < 6 ? Color.Black : Color.White))]);
        button.OnClick(() => lamp.Get<Plate>().Color = Color.White);
        var canvas = Kit.Canvas(0, Kit.Column(button, lamp, field, list).Filled(Color.Black)).Spawn().Get<Canvas>();
        var (emptyField, listBefore) = (Brightness(field), Brightness(list));

        Hands($"{MoveTo(button)} click 1", until: () => Brightness(lamp) > 0.9f);
        Hands($"{MoveTo(field)} click 1", until: () => field.IsFocused);
        Hands("type Schuss", until: () => field.Text == "Schuss");
        Assert.True(Brightness(field) > emptyField);
        // The drag goes up by 40 and then 250 pixels, with pauses so that frames can see it under
        // way.
        Hands($"{MoveTo(list)} mousedown 1 sleep 0.1 mousemove_relative -- 0 -40 sleep 0.1 mousemove_relative -- 0 -250 sleep 0.1 mouseup 1",
            until: () => list.Offset > 200);
        Assert.True(Brightness(list) > listBefore + 0.1f);
        Assert.Empty(engine.Errors);

        string MoveTo(Component control)
        {
            // Screen points count up from the bottom but xdotool counts down from the top, hence
            // the subtraction.
            var point = canvas.ToScreen(control.Owner.Box.WorldRect.Center);
            return $"search --name {Title} windowfocus mousemove --window %1 {(int)point.X} {Display.Height - (int)point.Y}";
        }

        void Hands(string commands, Func<bool> until)
        {
            using var tool =
                Process.Start(new ProcessStartInfo("xdotool", commands) { Environment = { ["DISPLAY"] = display.Name } })!;
            // Frame comes first in the condition because the window must keep polling and stepping
            // for the input to have any effect.
            Assert.True(SpinWait.SpinUntil(() => Frame() && tool.HasExited && until(), TimeSpan.FromSeconds(30)), commands);
        }

        bool Frame()
        {
            window.PollEvents();
            MainLoop.Step();
            return true;
        }

        float Brightness(SceneObject element)
        {
            Frame();
            var (picture, area) = (Texture.FromFile("window", window.Capture()), element.Box.WorldRect);
            // Samples every fourth pixel each way, so an element under 4 pixels wide or high gives
            // no samples and Average throws.
            var across = Enumerable.Range((int)area.X, (int)area.Width / 4).Select(step => step * 4);
            var down = Enumerable.Range(0, (int)area.Height / 4).Select(step => (int)area.Y + step * 4);
            return across.SelectMany(x => down.Select(y => picture.PixelAt(x, y).G)).Average();
        }
    }
}
