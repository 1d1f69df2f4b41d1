using System.Globalization;
using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game;

namespace Plumvex.Scenes.Loading;

/// <summary>
/// Eases the loading bar towards the published percentage at <see cref="lerpSpeed"/> bar widths a
/// second, and passes on the completion as <see cref="OnLoadingCompleteSignal"/>.
/// </summary>
public sealed class LoadingDisplayManager : Component
{
    /// <summary>The bar whose width grows; its scale runs from <see cref="start"/> to one.</summary>
    public required Transform loadingBar;

    public float lerpSpeed = 0.5f;
    public StreamId OnLoadingCompleteSignal = Streams.LoadingScreen.OnLoadStartingScene;
    public Vector3 start = new(0, 1, 1);

    public float target;
    public float current;

    private Subscription? completed, percentage;

    protected override void OnEnable()
    {
        completed = On(Streams.LoadingScreen.OnConnectionToBackendCompleted, OnConnectionToBackendCompleted);
        percentage = OnSignal(Streams.LoadingScreen.OnLoadingBarPercentageUpdated, s => OnLoadingBarPercentageUpdated(s.Message));
    }

    protected override void OnDisable()
    {
        completed?.Dispose();
        percentage?.Dispose();
    }

    public void OnLoadingBarPercentageUpdated(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) target = value;
    }

    public void OnConnectionToBackendCompleted()
    {
        target = 1;
        World.Signals.Send(OnLoadingCompleteSignal, null, "");
    }

    protected override void Update()
    {
        var step = lerpSpeed * World.DeltaTime;
        current = MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
        var t = Math.Clamp(current, 0f, 1f);
        loadingBar.LocalScale = start + t * (Vector3.One - start);
    }
}
