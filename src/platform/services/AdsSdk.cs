using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>How the simulated ads network behaves: how often a load fills and how long it takes.</summary>
public sealed class AdsOptions
{
    public float FillRate { get; set; } = 1f;
    public float LoadDelay { get; set; } = 0.5f;
    public float RewardedVideoSeconds { get; set; } = 5f;
}

public enum AdGender { Unknown, Male, Female }

public enum AdPosition { Top, Bottom }

/// <summary>An ad request as the builder made it; <see cref="Steps"/> records the builder calls in order.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> TestDevices { get; private init; } = [];
    public IReadOnlyList<string> Keywords { get; private init; } = [];
    public AdGender Gender { get; private init; }
    public DateTime? Birthday { get; private init; }
    public bool? ChildDirected { get; private init; }
    public IReadOnlyDictionary<string, string> Extras { get; private init; } = new Dictionary<string, string>();
    public IReadOnlyList<string> Steps { get; private init; } = [];

    public sealed class Builder
    {
        private readonly List<string> _devices = [], _keywords = [], _steps = [];
        private readonly Dictionary<string, string> _extras = [];
        private AdGender _gender;
        private DateTime? _birthday;
        private bool? _childDirected;

        public Builder AddTestDevice(string id) { _devices.Add(id); _steps.Add("test device " + id); return this; }
        public Builder AddKeyword(string keyword) { _keywords.Add(keyword); _steps.Add("keyword " + keyword); return this; }
        public Builder SetGender(AdGender gender) { _gender = gender; _steps.Add("gender " + gender); return this; }
        public Builder SetBirthday(DateTime birthday) { _birthday = birthday; _steps.Add("birthday " + birthday.ToString("yyyy-MM-dd")); return this; }
        public Builder TagForChildDirectedTreatment(bool value) { _childDirected = value; _steps.Add("child-directed " + value); return this; }
        public Builder AddExtra(string key, string value) { _extras[key] = value; _steps.Add($"extra {key}={value}"); return this; }

        public AdRequest Build() => new()
        {
            TestDevices = [.. _devices],
            Keywords = [.. _keywords],
            Gender = _gender,
            Birthday = _birthday,
            ChildDirected = _childDirected,
            Extras = new Dictionary<string, string>(_extras),
            Steps = [.. _steps, "build"],
        };
    }
}

public readonly record struct Reward(string Type, double Amount);

/// <summary>Common loading behaviour of the simulated ads: a load completes after a delay of real time.</summary>
public abstract class SimulatedAd
{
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
        _loadDoneAt = Sdk.Now + Sdk.Options.LoadDelay;
        Sdk.Track(this);
    }

    internal void Tick(float now)
    {
        if (_loadDoneAt < 0f || now < _loadDoneAt || IsDestroyed) return;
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

/// <summary>A banner along the bottom (or top) of the view, labelled as a test ad.</summary>
public sealed class BannerView(AdsSdk sdk, string unitId, AdPosition position) : SimulatedAd(sdk, unitId)
{
    public AdPosition Position { get; } = position;
    public bool IsVisible { get; private set; } = true;
    public bool IsShowing => Loaded && IsVisible && !IsDestroyed;

    public void LoadAd(AdRequest request) => BeginLoad(request);
    public void Show() => IsVisible = true;
    public void Hide() => IsVisible = false;
}

/// <summary>A full-screen test ad with a close button.</summary>
public sealed class InterstitialAd(AdsSdk sdk, string unitId) : SimulatedAd(sdk, unitId)
{
    public bool IsShowing { get; private set; }

    public void LoadAd(AdRequest request) => BeginLoad(request);
    public bool IsLoaded() => Loaded && !IsDestroyed;

    public void Show()
    {
        if (!IsLoaded() || IsShowing) return;
        IsShowing = true;
        Loaded = false;
        Sdk.Present(this);
        RaiseOpening();
    }

    internal void CloseByUser()
    {
        if (!IsShowing) return;
        IsShowing = false;
        RaiseClosed();
    }

}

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
        if (!IsShowing || Rewarded || now - ShownAt < Sdk.Options.RewardedVideoSeconds) return;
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

/// <summary>
/// The simulated mobile ads SDK: no network is used; loads fill after a delay with the configured
/// fill rate, and shown ads are drawn as clearly labelled test ads over the game.
/// While a full-screen ad shows, the game gets no pointer or key input.
/// </summary>
public sealed class AdsSdk
{
    private readonly Engine _engine;
    private readonly List<SimulatedAd> _loading = [];
    private readonly List<BannerView> _banners = [];
    private SimulatedAd? _fullScreen;

    internal AdsSdk(Engine engine, AdsOptions options)
    {
        _engine = engine;
        Options = options;
        RewardBasedVideo = new RewardBasedVideoAd(this);
    }

    public AdsOptions Options { get; }
    public string? AppId { get; private set; }
    public RewardBasedVideoAd RewardBasedVideo { get; }
    public bool IsShowingFullScreen => _fullScreen is not null;

    /// <summary>Banners that exist (not destroyed).</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    internal float Now => _engine.Time.UnscaledTime;

    public void Initialize(string appId) => AppId = appId;

    public BannerView CreateBanner(string unitId, AdPosition position)
    {
        var banner = new BannerView(this, unitId, position);
        _banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    internal bool DrawFill() => Options.FillRate >= 1f || _engine.Random.Value < Options.FillRate;

    internal void Track(SimulatedAd ad)
    {
        if (!_loading.Contains(ad)) _loading.Add(ad);
    }

    internal void Untrack(SimulatedAd ad)
    {
        _loading.Remove(ad);
        // A destroyed full-screen ad that is on screen stays there until the user closes it.
        if (ad is BannerView banner) _banners.Remove(banner);
    }

    internal void Present(SimulatedAd ad) => _fullScreen = ad;

    /// <summary>Runs every frame right after input is read: finishes loads and lets the user close a full-screen ad.</summary>
    internal void Update(Input input)
    {
        var now = Now;
        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            var ad = _loading[i];
            if (!ad.IsLoading) { _loading.RemoveAt(i); continue; }
            ad.Tick(now);
        }
        RewardBasedVideo.TickShowing(now);
        if (_fullScreen is null) return;
        var close = CloseButtonRect();
        var clicked = input.Frame.PointerWentUp && close.Contains(input.MousePosition);
        var back = input.Frame.WentDown[(int)Key.Escape];
        if (clicked || back)
        {
            var ad = _fullScreen;
            _fullScreen = null;
            if (ad is InterstitialAd interstitial) interstitial.CloseByUser();
            else if (ad is RewardBasedVideoAd video) video.CloseByUser();
        }
        input.Suppress();
    }

    private UiPlacement CloseButtonRect()
    {
        var w = _engine.Screen.Width;
        var h = _engine.Screen.Height;
        var size = new Vector2(w * 0.14f, w * 0.14f);
        return new UiPlacement(new Vector2(w - size.X * 1.15f, h - size.Y * 1.15f), size, Vector2.One);
    }

    internal void Draw(DrawList list)
    {
        var w = list.ViewWidth;
        var h = list.ViewHeight;
        foreach (var banner in _banners)
        {
            if (!banner.IsShowing) continue;
            var size = new Vector2(w, MathF.Max(24f, w * 50f / 320f));
            var y = banner.Position == AdPosition.Bottom ? size.Y * 0.5f : h - size.Y * 0.5f;
            list.AddQuad(null, new Vector2(w * 0.5f, y), size, 0f, new Color(0.96f, 0.96f, 0.9f, 0.96f));
            list.AddText("Test Ad · banner", new Vector2(0, y - size.Y * 0.5f), size, size.Y * 0.38f, new Color(0.25f, 0.25f, 0.3f), TextAnchor.MiddleCenter, true, true);
        }
        if (_fullScreen is null) return;
        list.AddQuad(null, new Vector2(w * 0.5f, h * 0.5f), new Vector2(w, h), 0f, new Color(0.08f, 0.09f, 0.14f, 0.97f));
        var label = _fullScreen is InterstitialAd ? "Test Ad · interstitial" : RewardBasedVideo.Rewarded ? "Test Ad · reward earned" : "Test Ad · rewarded video";
        list.AddText(label, new Vector2(0, h * 0.45f), new Vector2(w, h * 0.1f), w * 0.07f, Color.White, TextAnchor.MiddleCenter, true, true);
        list.AddText("No network is used. Close with ✕ or Esc.", new Vector2(0, h * 0.38f), new Vector2(w, h * 0.05f), w * 0.035f, new Color(0.75f, 0.78f, 0.85f), TextAnchor.MiddleCenter, false, true);
        var close = CloseButtonRect();
        list.AddQuad(null, close.Center, close.Size, 0f, new Color(1f, 1f, 1f, 0.2f));
        list.AddText("✕", close.Min, close.Size, close.Size.Y * 0.6f, Color.White, TextAnchor.MiddleCenter, true, false);
    }
}
