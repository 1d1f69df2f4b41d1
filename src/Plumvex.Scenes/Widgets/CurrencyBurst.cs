using System.Numerics;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Game.Shell.TopBar;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// A handful of currency discs that spring out of a point and are pulled into a counter, each along
/// its own arc and a little after the one before. It covers the canvas and takes no taps.
/// </summary>
public sealed class CurrencyBurst : Element, ICurrencyBurst
{
    public const int Count = 9;
    public const float Seconds = 0.85f, Stagger = 0.05f;

    private readonly Element[] discs = new Element[Count];
    private readonly Vector2[] spread = new Vector2[Count];
    private readonly Motion motion;
    private Vector2 from, to;

    public CurrencyBurst(Currency currency)
    {
        Name = currency + " burst";
        Visible = false;
        var random = new Random(7 + (int)currency);
        for (int i = 0; i < Count; i++)
        {
            discs[i] = Add(Discs.CurrencyDisc(currency, 20));
            float angle = MathF.Tau * i / Count + (float)random.NextDouble() * 0.5f;
            spread[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (46 + 22 * (float)random.NextDouble());
        }
        motion = new Motion(Apply);
    }

    public bool IsPlaying => motion.IsRunning;

    public void Play(Vector3 start, Element attractor)
    {
        from = new Vector2(start.X, start.Y);
        var target = attractor.CanvasBounds;
        to = new Vector2(target.MidX, target.MidY);
        Visible = true;
        motion.Start(Canvas, 0, 1, Seconds + Stagger * (Count - 1), Ease.Linear, finished: () => Visible = false);
        Apply(0);
    }

    private void Apply(float t)
    {
        float total = Seconds + Stagger * (Count - 1);
        for (int i = 0; i < Count; i++)
        {
            float local = Math.Clamp((t * total - i * Stagger) / Seconds, 0, 1);
            // Out along its spread first, then drawn into the counter.
            var burst = from + spread[i] * Ease.OutCubic.Evaluate(Math.Min(1, local * 2.5f));
            float pull = Ease.InCubic.Evaluate(local);
            var p = Vector2.Lerp(burst, to, pull);
            var disc = discs[i];
            disc.X = p.X - 10;
            disc.Y = p.Y - 10;
            disc.Opacity = local >= 1 ? 0 : 1;
            disc.Scale = 1 - 0.35f * pull;
        }
    }
}
