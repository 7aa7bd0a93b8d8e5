/*
 * Random input is drawn from one seeded generator and handed to the playtest as pointer, key,
 * typing and focus events. Play loops over the moves; each sends its events, then steps a few
 * frames, and an error logged during any stepped frame surfaces there as a PlaytestException.
 */
using Varlo.Engine;
using Varlo.Engine.Ui;
using Varlo.Framework;
using static Varlo.Engine.InputEvent;

namespace Varlo.Tools.Driver;

/// <summary>Taps, drags, types and presses keys at random. The same seed makes the same choices.</summary>
public sealed class Monkey(Playtest play, int seed)
{
    private const int MovesBetweenChecks = 25;

    private static readonly string[] Phrases =
        ["", "7", "-1", "Ada", "99999999999999999999", "<b>%1</b>", "a@b.example", "\"'{\\", "雪 ❄"];

    /// <summary>The two buttons that rightly end the game.</summary>
    private static readonly string[] Forbidden = ["Quit", "DeleteAccount"];

    /// <summary>
    /// Every choice draws from this in turn, so adding or reordering a draw changes all later moves
    /// of a seed.
    /// </summary>
    private readonly Random dice = new(seed);

    public HashSet<string> ScreensSeen { get; } = [];

    /// <summary>Fails on an error log, on an overlay that does not go, and when no screen is left.</summary>
    public void Play(int moves)
    {
        for (int move = 1; move <= moves; move++)
        {
            Move();
            // 0 to 11 frames, so the next move can land in the middle of a screen transition.
            play.Step(dice.Next(12));
            if (move % MovesBetweenChecks == 0)
                play.Until(() => play.IsSettled && play.TopScreen is not null);
            ScreensSeen.Add(play.TopScreen ?? "");
        }
    }

    private void Move()
    {
        // Shares out of 100: 62 control taps, 8 taps anywhere, 10 drags, 9 phrases, 9 Escapes, 2
        // focus losses.
        switch (dice.Next(100))
        {
            case < 62:
                TapAControl();
                break;
            case < 70:
                TapUnlessForbidden(Anywhere());
                break;
            case < 80:
                play.Drag(Anywhere(), Anywhere(), frames: dice.Next(2, 12));
                break;
            case < 89:
                play.Send(new Typed(Phrases[dice.Next(Phrases.Length)]));
                break;
            case < 98:
                play.Press(Key.Escape);
                break;
            default:
                play.Send(new Focus(Gained: false), new Focus(Gained: true));
                break;
        }
    }

    private void TapAControl()
    {
        var points = play.PointsOfControls().ToList();
        if (points.Count > 0)
            TapUnlessForbidden(points[dice.Next(points.Count)]);
    }

    private void TapUnlessForbidden(Vector2 point)
    {
        // Where no box lies under the point the name is null, which is not in the list, so the tap
        // goes ahead.
        if (!Forbidden.Contains(Pointers.BoxAt(point)?.Owner.Name))
            play.TapAt(point);
    }

    private Vector2 Anywhere() => new(dice.Next(Display.Width), dice.Next(Display.Height));
}
