using System.Collections;
using System.Globalization;
using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Protocol.Constants;
using SkiaSharp;

namespace Plumvex.Game.Shell.TopBar;

/// <summary>The icon of a price's currency: cash, diamonds or energy by their exact ids; anything else leaves it.</summary>
public sealed class CurrencyIconHolder : Component
{
    public Image? currencyImageHolder;
    public SKImage? cashIcon, diamondsIcon, energyIcon;

    public void SetCurrencyIconByType(string? currency)
    {
        if (currency == null || currencyImageHolder == null) return;
        var icon = currency switch
        {
            StringImmutables.Cash => cashIcon,
            StringImmutables.Diamonds => diamondsIcon,
            StringImmutables.Energy => energyIcon,
            _ => null,
        };
        if (icon != null) currencyImageHolder.Sprite = icon;
    }
}

/// <summary>Spawns fly-up texts for an increase, at most <c>increment</c> each, a quarter second apart.</summary>
public sealed class ResourceUpdateUISpawner : Component
{
    public required Func<SplineFollowText> splineFollowTextObject;
    public float spawnIntervalSeconds = 0.25f;

    public void SpawnResourceUpdateUI(int difference, int increment, Vector3 endPoint) =>
        StartRoutine(Spawn(difference, increment, endPoint));

    /// <summary>The values the texts show, in order: 250 by 100 is 100, 100, 50.</summary>
    public static List<int> Portions(int difference, int increment)
    {
        var values = new List<int>();
        if (increment <= 0) return values;
        while (difference > 0)
        {
            int value = increment < difference ? increment : difference;
            values.Add(value);
            difference -= value;
        }
        return values;
    }

    private IEnumerator Spawn(int difference, int increment, Vector3 endPoint)
    {
        foreach (var value in Portions(difference, increment))
        {
            splineFollowTextObject().SetupFollowText(value, endPoint);
            yield return Engine.Routines.Wait.Seconds(spawnIntervalSeconds);
        }
    }
}

/// <summary>One fly-up text: it rises along a wavering curve to its end point and fades.</summary>
public sealed class SplineFollowText : Component
{
    public required Label valueText;
    public Func<float, float> easingCurve = static t => t;
    public Func<float, float> fadeOutCurve = static t => 1 - t;
    public float curveFollowSpeed = 1.2f, yDistanceToTravel = 200, minXOffset = -50, maxXOffset = 50;
    public int numberOfSplinePoints = 4;
    public Random random = Random.Shared;

    public Vector3 targetPosition;
    public float step;
    /// <summary>The points the text's curve passes through, from below to the end point.</summary>
    private Vector2[] spline = [];

    protected override void Awake() => valueText.Visible = false;

    public void SetupFollowText(int value, Vector3 end)
    {
        targetPosition = end;
        var list = new List<Vector2> { new(end.X + Offset(), end.Y - yDistanceToTravel) };
        int n = numberOfSplinePoints;
        for (int i = 1; i <= n - 2; i++) list.Add(new Vector2(end.X + Offset(), end.Y - yDistanceToTravel + yDistanceToTravel / (n - 1) * i));
        if (n > 1) list.Add(new Vector2(end.X, end.Y));
        spline = [.. list];
        step = 0;
        Place(0);
        valueText.Text = value.ToString(CultureInfo.InvariantCulture);
        valueText.Visible = true;
    }

    private float Offset() => minXOffset + (float)random.NextDouble() * (maxXOffset - minXOffset);

    protected override void Update()
    {
        if (spline.Length == 0) return;
        step += curveFollowSpeed * World.DeltaTime;
        Place(easingCurve(Math.Min(1, step)));
        valueText.Opacity = Math.Clamp(fadeOutCurve(Math.Min(1, step)), 0, 1);
        if (step > 1)
        {
            valueText.Parent?.Remove(valueText);
            Object.Destroy();
        }
    }

    /// <summary>A point along the Catmull-Rom curve through the points at <paramref name="t"/> (0 to 1).</summary>
    private void Place(float t)
    {
        var p = At(spline, t);
        valueText.X = p.X - valueText.Width / 2;
        valueText.Y = p.Y - valueText.Height / 2;
    }

    public static Vector2 At(Vector2[] points, float t)
    {
        if (points.Length == 1) return points[0];
        float u = Math.Clamp(t, 0, 1) * (points.Length - 1);
        int i = Math.Min((int)u, points.Length - 2);
        float f = u - i;
        var p0 = points[Math.Max(0, i - 1)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(points.Length - 1, i + 2)];
        float f2 = f * f, f3 = f2 * f;
        return 0.5f * (2 * p1 + (p2 - p0) * f + (2 * p0 - 5 * p1 + 4 * p2 - p3) * f2 + (3 * p1 - p0 - 3 * p2 + p3) * f3);
    }
}

/// <summary>
/// A developer's tool: raise a flag and it adds cash or diamonds to the wallet on this device (the
/// server's wallet is untouched), announcing the source first so the top bar's burst plays.
/// </summary>
public sealed class CurrencyAddingTester : Component
{
    public int amountToAdd = 100;
    public Element? sourceTransform;
    public bool sendSignals = true;
    public bool addCash, addDiamonts, addEnergy;

    protected override void Update()
    {
        if (addCash)
        {
            if (sendSignals) CurrencyParticlesSource.SendSignals(CurrencyParticlesSource.CurrencyType.Cash, sourceTransform);
            DataHolder.Wallet?.AddCash(amountToAdd);
            addCash = false;
        }
        if (addDiamonts)
        {
            if (sendSignals) CurrencyParticlesSource.SendSignals(CurrencyParticlesSource.CurrencyType.Diamonds, sourceTransform);
            DataHolder.Wallet?.AddDiamonds(amountToAdd);
            addDiamonts = false;
        }
    }
}
