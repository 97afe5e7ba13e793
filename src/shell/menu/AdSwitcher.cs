using PocketArcade.Platform;

namespace PocketArcade.Shell;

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
        // The line names nothing a reader knows, but it is the one the switcher has always written as it goes.
        Log.Info("OnDestroy1");
        CancelInvoke(nameof(StartRepeating));
    }
}
