/*
 * Keeps the top bar's counters in step with the wallet and holds back an increase until its burst
 * has landed. A reward arrives as a currency name, then a source position, then the wallet's
 * update signal, and that order matters because the name resets the position. Each update starts a
 * routine that compares the wallet with the last value recorded here: a drop is taken over at
 * once, while a rise waits its turn, plays the burst and then records the new value. The routines
 * share one position and one isAnimationOngoing flag, which acts as the lock between currencies.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;

namespace Plumvex.Game.Shell.TopBar;

/// <summary>A burst of particles that flies from a point to a counter.</summary>
public interface ICurrencyBurst
{
    /// <summary>Starts the flight from <paramref name="from"/> (reference coordinates) to <paramref name="attractor"/>.</summary>
    void Play(Vector3 from, Element attractor);

    bool IsPlaying { get; }
}

/// <summary>
/// The top bar's counters: cash, diamonds and tickets from the wallet. When cash, diamonds or energy go
/// up, a burst flies from the announced place (or the counter itself) to the counter, and only then
/// does the number change; bursts of all currencies play one after another.
/// </summary>
public sealed class TopInfoBarHandler : Component
{
    public const string WalletWarning = "The DataHolder Wallet has not been initialised";

    public Label? cashText, diamondsText, ticketsText, energyText;
    public ICurrencyBurst? cashParticles, energyParticles, diamondParticles;

    /// <summary>
    /// The last values taken over, against which the next update is measured to tell a rise from a
    /// drop.
    /// </summary>
    public int currentCash, currentDiamonds, currentTickets, currentEnergy;
    /// <summary>
    /// One position for all currencies; zero means no source was given and is replaced by the
    /// counter's centre when a burst plays.
    /// </summary>
    public Vector3 currentParticlesSourcePosition;
    public bool cashParticlePosSet, energyParticlePosSet, diamondParticlePosSet;
    public bool isAnimationOngoing;

    private ILogger log = null!;

    protected override void Awake()
    {
        log = World.Logs.CreateLogger("TopInfoBarHandler");
        // The name is taken from the signal's value when that is a string, otherwise from its
        // message.
        OnSignal(Streams.UI.UICurrencyType, s => SetParticlesType(s.Value as string ?? s.Message));
        On<Vector3>(Streams.UI.UICurrencySourcePosition, SetParticlesSourcePosition);
        On(Streams.DataUpdates.OnCashUpdate, OnCashUpdate);
        On(Streams.DataUpdates.OnDiamondsUpdate, OnDiamondsUpdate);
        On(Streams.DataUpdates.OnEnergyUpdate, OnEnergyUpdate);
        On(Streams.DataUpdates.OnTicketsUpdate, OnTicketsUpdate);
    }

    protected override void Start() => InitialiseCurrencyUI();

    /// <summary>
    /// Sets the starting values, so that amounts already owned don't count as a rise on the next
    /// update. Energy counts as 0 without a manager, and its label isn't written here.
    /// </summary>
    public void InitialiseCurrencyUI()
    {
        if (!CheckDataHolderWalletInitialised()) return;
        var wallet = DataHolder.Wallet!;
        currentCash = wallet.Cash;
        currentDiamonds = wallet.Diamonds;
        currentTickets = wallet.Tickets;
        currentEnergy = DataHolder.EnergyManager?.CurrentEnergy ?? 0;
        Write(cashText, currentCash);
        Write(diamondsText, currentDiamonds);
        Write(ticketsText, currentTickets);
    }

    private bool CheckDataHolderWalletInitialised()
    {
        if (DataHolder.Wallet != null) return true;
        log.LogWarning(WalletWarning);
        return false;
    }

    public void SetParticlesType(string name)
    {
        // TryParse alone accepts too much. "7" parses and prints as "7", so IsDefined is needed to
        // refuse it; "1" parses as Energy and "Cash, Energy" also combines to Energy, and only the
        // comparison with the printed name refuses those.
        if (!Enum.TryParse<CurrencyParticlesSource.CurrencyType>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type)
            || name != type.ToString()) return;
        switch (type)
        {
            case CurrencyParticlesSource.CurrencyType.Cash: cashParticlePosSet = true; break;
            case CurrencyParticlesSource.CurrencyType.Energy: energyParticlePosSet = true; break;
            case CurrencyParticlesSource.CurrencyType.Diamonds: diamondParticlePosSet = true; break;
        }
        // Clears the place left by an earlier reward; if no position follows, the burst starts at
        // the counter.
        currentParticlesSourcePosition = Vector3.Zero;
    }

    public void SetParticlesSourcePosition(Vector3 position) => currentParticlesSourcePosition = position;

    public void OnCashUpdate() => StartRoutine(UpdateCash());

    public void OnDiamondsUpdate() => StartRoutine(UpdateDiamonds());

    public void OnEnergyUpdate() => StartRoutine(UpdateEnergy());

    /// <summary>Tickets change without a burst; the counter follows the wallet.</summary>
    public void OnTicketsUpdate()
    {
        if (!CheckDataHolderWalletInitialised()) return;
        currentTickets = DataHolder.Wallet!.Tickets;
        Write(ticketsText, currentTickets);
    }

    private IEnumerator UpdateCash()
    {
        if (!CheckDataHolderWalletInitialised()) yield break;
        // With 500 shown and 350 in the wallet the difference is -150, so the label changes at
        // once, even while another burst is flying.
        if (DataHolder.Wallet!.Cash - currentCash <= 0)
        {
            currentCash = DataHolder.Wallet.Cash;
            Write(cashText, currentCash);
            yield break;
        }
        while (isAnimationOngoing) yield return null;
        // The flag is read after the wait, so a source announced while another burst was flying is
        // still used.
        yield return PlayCurrencyParticles(cashParticles, cashText, cashParticlePosSet);
        cashParticlePosSet = false;
        if (DataHolder.Wallet == null) yield break;
        // Reads the wallet again, since it may have changed during the flight. From 100 to 150,
        // then to 180 in mid-flight, the first routine writes 180; the second, already waiting,
        // still plays its own burst and writes 180 again.
        currentCash = DataHolder.Wallet.Cash;
        Write(cashText, currentCash);
    }

    private IEnumerator UpdateDiamonds()
    {
        if (!CheckDataHolderWalletInitialised()) yield break;
        if (DataHolder.Wallet!.Diamonds - currentDiamonds <= 0)
        {
            currentDiamonds = DataHolder.Wallet.Diamonds;
            Write(diamondsText, currentDiamonds);
            yield break;
        }
        while (isAnimationOngoing) yield return null;
        yield return PlayCurrencyParticles(diamondParticles, diamondsText, diamondParticlePosSet);
        diamondParticlePosSet = false;
        if (DataHolder.Wallet == null) yield break;
        currentDiamonds = DataHolder.Wallet.Diamonds;
        Write(diamondsText, currentDiamonds);
    }

    /// <summary>Energy's burst: the number itself is the energy observer's to write.</summary>
    private IEnumerator UpdateEnergy()
    {
        // Read once, before the wait: the value recorded at the end is this one, not whatever
        // energy has become during the flight.
        int energy = DataHolder.EnergyManager?.CurrentEnergy ?? 0;
        if (energy - currentEnergy <= 0)
        {
            currentEnergy = energy;
            yield break;
        }
        while (isAnimationOngoing) yield return null;
        yield return PlayCurrencyParticles(energyParticles, energyText, energyParticlePosSet);
        energyParticlePosSet = false;
        currentEnergy = energy;
    }

    private IEnumerator PlayCurrencyParticles(ICurrencyBurst? burst, Label? target, bool positionSet)
    {
        isAnimationOngoing = true;
        var counter = target != null ? new Vector3(target.CanvasBounds.MidX, target.CanvasBounds.MidY, 0) : Vector3.Zero;
        // Compares the squared length, so anything within 0.00001 of the origin counts as no
        // position.
        if (currentParticlesSourcePosition.LengthSquared() < 1e-10f) currentParticlesSourcePosition = counter;
        // Without a burst or a label nothing flies; the flag drops again and the caller updates
        // its value directly.
        if (burst != null && target != null)
        {
            burst.Play(positionSet ? currentParticlesSourcePosition : counter, target);
            while (burst.IsPlaying) yield return null;
        }
        isAnimationOngoing = false;
    }

    private static void Write(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
