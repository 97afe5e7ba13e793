using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>A game's start button: hides the banner and fades to the game's scene.</summary>
public sealed class SceneFadeManager : Component
{
    public static SceneFadeManager? instance;

    public string SceneName = "";
    public Color loadToColor = Color.White;
    public float TakeTimeToLoad = 1f;

    protected override void Start() => instance = this;

    public void GoFade()
    {
        if (AdManager._instance.IsAlive()) AdManager._instance!.HideBanner();
        Engine.Services.Fade.Fade(SceneName, loadToColor, TakeTimeToLoad);
    }
}

/// <summary>Alternates the two cross-promotion buttons: the first after 1 s, then every 10 s.</summary>
public sealed class AdSwitcher : Component
{
    public bool bouncely = true;
    public GameObject? Bouncely;
    public GameObject? Tilecrest;

    protected override void Start() => InvokeRepeating(nameof(StartRepeating), StartRepeating, 1f, 10f);

    public void StartRepeating()
    {
        if (bouncely)
        {
            bouncely = false;
            Bouncely?.SetActive(true);
            Tilecrest?.SetActive(false);
        }
        else
        {
            bouncely = true;
            Bouncely?.SetActive(false);
            Tilecrest?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        Log.Info("OnDestroy1");
        CancelInvoke(nameof(StartRepeating));
    }
}

/// <summary>Shows a vertical two-colour gradient on a raw image by stretching a 1 × 2 texture.</summary>
public sealed class GradiantBackground : Component
{
    public RawImage? img;
    public Texture2D? backgroundTexture;
    public Color MyColor1 = Color.FromBytes(200, 100, 255);
    public Color MyColor2 = Color.FromBytes(255, 150, 150);

    protected override void Awake()
    {
        backgroundTexture = new Texture2D(1, 2) { WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Trilinear, Name = "Gradient" };
        SetColor(MyColor1, MyColor2);
    }

    public void SetColor(Color bottom, Color top)
    {
        if (backgroundTexture is null) return;
        backgroundTexture.SetPixel(0, 0, bottom);
        backgroundTexture.SetPixel(0, 1, top);
        backgroundTexture.Apply();
        if (img is not null)
        {
            img.Texture = backgroundTexture;
            // Sample the two pixel centres so the filter stretches them into a full gradient.
            img.UvRect = new System.Numerics.Vector4(0, 0.25f, 1, 0.75f);
        }
    }
}
