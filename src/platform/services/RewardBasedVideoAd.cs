/*
 * Takes the shared video through load, show, reward and close. Show notes the start time,
 * TickShowing measures against it and raises the reward, and CloseByUser ends the showing.
 */
namespace PocketArcade.Platform;

/// <summary>The one shared rewarded video: it plays a few seconds, rewards, and can then be closed.</summary>
public sealed class RewardBasedVideoAd : SimulatedAd
{
    internal RewardBasedVideoAd(AdsSdk sdk) : base(sdk, "") { }

    public bool IsShowing { get; private set; }
    public float ShownAt { get; private set; }
    public bool Rewarded { get; private set; }

    public event Action? OnAdStarted;
    public event Action<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string unitId)
    {
        // Set before loading begins, because each load may name a different unit.
        UnitId = unitId;
        BeginLoad(request);
    }

    public bool IsLoaded() => Loaded;

    public void Show()
    {
        if (!Loaded || IsShowing) return;
        Loaded = false;
        IsShowing = true;
        Rewarded = false;
        ShownAt = Sdk.Now;
        Sdk.Present(this);
        RaiseOpening();
        OnAdStarted?.Invoke();
    }

    internal void TickShowing(float now)
    {
        // Closing early clears IsShowing, so a video cut short gives no reward.
        if (!IsShowing || Rewarded || now - ShownAt < Sdk.Options.RewardedVideoSeconds) return;
        // Set before the event is raised, so later ticks of this showing cannot reward again.
        Rewarded = true;
        OnAdRewarded?.Invoke(new Reward("coins", 1));
    }

    internal void CloseByUser()
    {
        if (!IsShowing) return;
        IsShowing = false;
        RaiseClosed();
    }
}
