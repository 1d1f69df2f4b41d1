using System.Globalization;
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Scenes.Shell.Transitions;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Drive;

/// <summary>
/// Plays drive steps against a running game. Input goes in as the window would post it, so it meets
/// the same hit-testing as a player's. A step that cannot be done, or any error logged while it ran,
/// fails the run with a message naming the step.
/// </summary>
public sealed class Driver(GameSession session, IScreenProbe probe, string shotsDir, TextWriter output)
{
    public static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Game seconds an <c>expect</c> or <c>tap</c> waits for its text to appear (entrance motions, loads, a lifting cover).</summary>
    public const double AppearSeconds = 15;

    /// <summary>A shot waits out the interface's open and close transitions (the longest takes 0.28 s), so it pictures a screen at rest.</summary>
    public const double ShotSettleSeconds = 0.3;

    public void Run(IEnumerable<DriveStep> steps)
    {
        foreach (var step in steps)
        {
            int errorsBefore = session.Errors.Count;
            try
            {
                Do(step);
            }
            catch (DriveException e)
            {
                throw new DriveException($"{step} failed: {e.Message}");
            }
            var errors = session.Errors;
            if (errors.Count > errorsBefore)
                throw new DriveException($"{step} logged an error: {errors[errorsBefore]}");
            output.WriteLine($"ok   {step.Text}");
        }
    }

    private void Do(DriveStep step)
    {
        var a = step.Args;
        switch (step.Verb)
        {
            case "scene":
                if (!session.RunUntil(() => session.ActiveScene == a[0] && Uncovered(), SceneTimeout))
                    throw new DriveException(session.ActiveScene == a[0]
                        ? $"\"{a[0]}\" is still loading or under the cloud cover after {SceneTimeout.TotalSeconds:0} s"
                        : $"the scene is still \"{session.ActiveScene}\" after {SceneTimeout.TotalSeconds:0} s");
                // One frame drawn with the cover open, so that a shot that follows pictures the scene.
                session.Frame();
                break;
            case "tap":
                ScrollIntoView(a[0]);
                var at = WaitFor(() => probe.FindTappable(a[0]))
                    ?? throw new DriveException(probe.CoverOf(a[0]) is { } cover
                        ? $"\"{a[0]}\" is covered by {cover}, which would take the tap"
                        : $"no visible, enabled widget shows \"{a[0]}\"");
                Tap(at);
                break;
            case "drag":
                Drag(new Vector2(Number(a[0]), Number(a[1])), new Vector2(Number(a[2]), Number(a[3])));
                break;
            case "type":
                Post(InputEvent.TextInput(a[0]));
                session.Frame();
                break;
            case "key":
                if (!Enum.TryParse<Key>(a[0], ignoreCase: true, out var key) || key == Key.Unknown)
                    throw new DriveException($"there is no key called \"{a[0]}\"");
                session.Host.PressKey(key);
                session.Frame();
                Post(InputEvent.KeyUp(key));
                session.Frame();
                break;
            case "wait":
                var seconds = Number(a[0]);
                if (seconds < 0) throw new DriveException("cannot wait a negative time");
                session.RunFor(seconds);
                break;
            case "expect":
                if (WaitFor(() => probe.ShowsText(a[0]) ? (Vector2?)Vector2.Zero : null) == null)
                    throw new DriveException($"\"{a[0]}\" is not on screen");
                break;
            case "board":
                output.WriteLine(Board());
                break;
            case "shot":
                if (a[0].IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || a[0].Contains("..", StringComparison.Ordinal))
                    throw new DriveException($"\"{a[0]}\" is not a plain file name");
                var path = Path.Combine(shotsDir, a[0] + ".png");
                session.RunFor(ShotSettleSeconds);
                PngFile.Save(session.Screenshot(), path);
                output.WriteLine($"     wrote {path}");
                break;
        }
    }

    /// <summary>Real seconds a <c>board</c> waits for the match under way to end.</summary>
    public static readonly TimeSpan BoardTimeout = TimeSpan.FromMinutes(4);

    /// <summary>
    /// The result of the match this run played, once it has ended, as the match layer received it: "board: " and each row's place, display
    /// name and score, best first.
    /// </summary>
    private string Board()
    {
        static Plumvex.Game.Matches.MatchManager? Matches() =>
            (Plumvex.Game.Core.DataHolder.BackendManager as Plumvex.Game.Backend.Management.BackendManagement)?.Matches;
        if (!session.RunUntil(() => Matches()?.LastStandings is not null, BoardTimeout))
            throw new DriveException($"no match ended within {BoardTimeout.TotalMinutes:0} minutes");
        return "board: " + string.Join(" | ", Matches()!.LastStandings!.Select(row => $"{row.Place} {row.DisplayName} {row.Score}"));
    }

    /// <summary>The scene has finished loading and the cloud cover stands open over it.</summary>
    private bool Uncovered() =>
        !session.App.World.IsLoadingScene && session.App.World.Find<CloudCoverOverlay>() is null or { IsIdle: true };

    /// <summary>Turns the wheel over the list holding the widget, as a player would, until the widget is in view.</summary>
    private void ScrollIntoView(string label)
    {
        for (int turns = 0; turns < MaxWheelTurns && probe.FindTappable(label) == null; turns++)
        {
            if (probe.ScrollToward(label) is not { } toward) return;
            Post(InputEvent.PointerMove(toward.At));
            Post(InputEvent.Wheel(toward.At, new Vector2(0, toward.Notches)));
            session.Frame();
        }
    }

    private const int MaxWheelTurns = 200;

    private Vector2? WaitFor(Func<Vector2?> find)
    {
        int frames = (int)(AppearSeconds / GameSession.Step.TotalSeconds);
        for (int i = 0; ; i++)
        {
            if (find() is { } found) return found;
            if (i >= frames) return null;
            session.Frame();
        }
    }

    private void Tap(Vector2 at)
    {
        Post(InputEvent.PointerMove(at));
        Post(InputEvent.PointerDown(at));
        session.Frame();
        Post(InputEvent.PointerUp(at));
        session.Frame();
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        const int moves = 12;
        Post(InputEvent.PointerDown(from));
        session.Frame();
        for (int i = 1; i <= moves; i++)
        {
            Post(InputEvent.PointerMove(Vector2.Lerp(from, to, i / (float)moves)));
            session.Frame();
        }
        Post(InputEvent.PointerUp(to));
        session.Frame();
    }

    private void Post(in InputEvent e) => InputRouter.For(session.App.World).Post(e);

    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new DriveException($"\"{text}\" is not a number");
}
