/*
 * Feeds a running game random input, returning 1 at the first exception or logged error and 0 if
 * the steps run out first. `Run` makes one `Random` from the seed and passes it to `Act`, which
 * posts an input, lets game time pass and returns a short description for the failure message. The
 * choices all draw from that one generator, so adding, removing or reordering a draw changes what
 * an existing seed plays.
 */
using System.CommandLine;
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Monkey;

/// <summary>
/// <c>monkey --seed S --steps N</c>: random real input (taps on what takes taps, drags, keys) across
/// whatever scenes are reachable; fails on a crash or an error in the log, naming the seed and step.
/// </summary>
public static class MonkeyCommand
{
    private static readonly Key[] Keys = [Key.Escape, Key.Enter, Key.Space, Key.F12, Key.Up, Key.Down, Key.Backspace];

    public static Command Build()
    {
        var seed = new Option<int>("--seed") { Description = "Seed of the random input; the same seed plays the same game", DefaultValueFactory = _ => 1 };
        var steps = new Option<int>("--steps") { Description = "How many inputs to give", DefaultValueFactory = _ => 500 };
        var command = new Command("monkey", "Plays random real input across the game's scenes; fails on a crash or a logged error.") { seed, steps };
        // A count of zero or less becomes 1, so at least one input is given.
        command.SetAction(parse => Run(parse.GetValue(seed), Math.Max(1, parse.GetValue(steps))));
        return command;
    }

    private static int Run(int seed, int steps) => ToolRun.WithSession(null, null, session =>
    {
        var random = new Random(seed);
        var probe = new UiProbe(session.App.World);
        var input = InputRouter.For(session.App.World);
        var targets = new List<Vector2>();
        for (int step = 1; step <= steps; step++)
        {
            string what;
            try
            {
                what = Act(session, input, probe, random, targets);
            }
            catch (Exception e)
            {
                // `what` has no value when `Act` throws, so the message gives only the seed and
                // step, which say how to repeat the run.
                Console.Error.WriteLine($"monkey: seed {seed}, step {step}: crashed: {e}");
                return 1;
            }
            // The session's whole error list is checked, so an error already in it before the
            // first input is reported at step 1.
            if (session.Errors.Count > 0)
            {
                Console.Error.WriteLine($"monkey: seed {seed}, step {step} ({what}) logged an error: {session.Errors[0]}");
                return 1;
            }
        }
        Console.WriteLine($"monkey: seed {seed}, {steps} steps, no errors; ended in {session.ActiveScene}");
        return 0;
    });

    private static string Act(GameSession session, InputRouter input, UiProbe probe, Random random, List<Vector2> targets)
    {
        // Rolls 0 to 64 tap, 65 to 84 drag, 85 to 94 press a key and 95 to 99 turn the wheel,
        // which is 65, 20, 10 and 5 percent.
        int roll = random.Next(100);
        string what;
        if (roll < 65)
        {
            targets.Clear();
            probe.CollectTappables(targets);
            // With nothing tappable on screen the tap lands on a random point, so the step still
            // gives an input.
            var at = targets.Count > 0 ? targets[random.Next(targets.Count)] : RandomPoint(random);
            input.Post(InputEvent.PointerDown(at));
            session.Frame();
            input.Post(InputEvent.PointerUp(at));
            what = $"tap {at.X:0} {at.Y:0}";
        }
        else if (roll < 85)
        {
            var from = RandomPoint(random);
            var to = RandomPoint(random);
            input.Post(InputEvent.PointerDown(from));
            for (int i = 1; i <= 6; i++)
            {
                // A frame runs before each move, so the press and the six moves reach the game in
                // separate frames; the last move and the release share the next one.
                session.Frame();
                input.Post(InputEvent.PointerMove(Vector2.Lerp(from, to, i / 6f)));
            }
            input.Post(InputEvent.PointerUp(to));
            what = $"drag {from.X:0} {from.Y:0} {to.X:0} {to.Y:0}";
        }
        else if (roll < 95)
        {
            var key = Keys[random.Next(Keys.Length)];
            session.Host.PressKey(key);
            session.Frame();
            input.Post(InputEvent.KeyUp(key));
            what = $"key {key}";
        }
        else
        {
            // The upper bound of `Next` is exclusive, so the wheel turns by -3 to 3 notches, 0
            // included.
            input.Post(InputEvent.Wheel(RandomPoint(random), new Vector2(0, random.Next(-3, 4))));
            what = "wheel";
        }
        // Between 0.1 and 0.5 seconds of game time pass, which also runs the frames that take in
        // the release or wheel turn posted last.
        session.RunFor(0.1 + random.NextDouble() * 0.4);
        return what;
    }

    /// <summary>
    /// Points are spread over the 540x960 reference frame.
    /// </summary>
    private static Vector2 RandomPoint(Random random) => new(random.NextSingle() * 540, random.NextSingle() * 960);
}
