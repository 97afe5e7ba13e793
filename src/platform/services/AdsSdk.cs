using System.Numerics;

namespace PocketArcade.Platform;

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

    /// <summary>Whether a banner placed along the top exists (the app's banners go along the bottom).</summary>
    public bool HasBannerAtTop
    {
        get
        {
            foreach (var banner in _banners)
                if (banner.Position == AdPosition.Top && banner.IsVisible) return true;
            return false;
        }
    }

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

    /// <summary>The height in view pixels of a banner in a view <paramref name="viewWidth"/> pixels wide (320 × 50 scaled to the width).</summary>
    public static float BannerHeight(int viewWidth) => MathF.Max(24f, viewWidth * 50f / 320f);

    internal void Draw(DrawList list)
    {
        var w = list.ViewWidth;
        var h = list.ViewHeight;
        foreach (var banner in _banners)
        {
            if (!banner.IsShowing) continue;
            var size = new Vector2(w, BannerHeight(w));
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
