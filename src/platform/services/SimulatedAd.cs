/*
 * Models an ad's load as a deadline on the SDK's clock: BeginLoad sets it, and the first Tick at
 * or past it asks the SDK whether there is a fill and raises the loaded or failed event. Derived
 * classes raise the opening, closed and leaving events themselves.
 */
namespace PocketArcade.Platform;

/// <summary>Common loading behaviour of the simulated ads: a load completes after a delay of real time.</summary>
public abstract class SimulatedAd
{
    /// <summary>
    /// Negative means that no load is pending; IsLoading and Tick both rely on this.
    /// </summary>
    private float _loadDoneAt = -1f;

    protected SimulatedAd(AdsSdk sdk, string unitId)
    {
        Sdk = sdk;
        UnitId = unitId;
    }

    protected AdsSdk Sdk { get; }
    public string UnitId { get; protected set; }
    public AdRequest? LastRequest { get; private set; }
    public bool IsDestroyed { get; private set; }
    protected bool Loaded { get; set; }
    public bool IsLoading => _loadDoneAt >= 0f;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    protected void BeginLoad(AdRequest request)
    {
        if (IsDestroyed) return;
        LastRequest = request;
        Loaded = false;
        // Loading again while a load is pending replaces the deadline, so the two loads give one
        // result.
        _loadDoneAt = Sdk.Now + Sdk.Options.LoadDelay;
        Sdk.Track(this);
    }

    internal void Tick(float now)
    {
        if (_loadDoneAt < 0f || now < _loadDoneAt || IsDestroyed) return;
        // Cleared before the events, so a handler sees IsLoading as false and can start another
        // load without it being wiped here.
        _loadDoneAt = -1f;
        if (Sdk.DrawFill())
        {
            Loaded = true;
            RaiseLoaded();
        }
        else RaiseFailed("No fill");
    }

    public virtual void Destroy()
    {
        IsDestroyed = true;
        _loadDoneAt = -1f;
        Sdk.Untrack(this);
    }

    protected virtual void RaiseLoaded() => OnAdLoaded?.Invoke();
    protected virtual void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(message);
    protected void RaiseOpening() => OnAdOpening?.Invoke();
    protected void RaiseClosed() => OnAdClosed?.Invoke();
    protected void RaiseLeaving() => OnAdLeavingApplication?.Invoke();
}
