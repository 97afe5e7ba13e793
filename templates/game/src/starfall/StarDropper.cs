using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Starfall;

/// <summary>Drops a star from the top of the play area at a random place every <see cref="Every"/> seconds while a round runs.</summary>
public sealed class StarDropper : Component
{
    public Template? StarTemplate;
    public float Every = 0.8f;

    /// <summary>The speed a star starts falling with, in world units a second; gravity adds to it.</summary>
    public float StartSpeed = 2.5f;

    /// <summary>Half a star's width, kept inside the play area.</summary>
    public float Radius = 0.5f;

    public Bounds2D Arena = new(new Vector2(-4.5f, -8f), new Vector2(4.5f, 8f));

    private readonly List<GameObject> _stars = [];
    private float _untilNext;
    private bool _dropping;

    /// <summary>The stars falling now.</summary>
    public IReadOnlyList<GameObject> Stars => _stars;

    /// <summary>Clears the sky and starts dropping.</summary>
    public void Begin()
    {
        Clear();
        _dropping = true;
        _untilNext = Every * 0.5f;
    }

    /// <summary>Stops dropping and clears the sky.</summary>
    public void Halt()
    {
        _dropping = false;
        Clear();
    }

    protected override void Update()
    {
        if (!_dropping) return;
        _untilNext -= Time.DeltaTime;
        if (_untilNext > 0f) return;
        _untilNext += Every;
        Drop(Random.Range(Arena.Min.X + Radius, Arena.Max.X - Radius));
    }

    /// <summary>Drops one star at <paramref name="x"/>, just under the top of the play area.</summary>
    public GameObject? Drop(float x)
    {
        if (StarTemplate is null)
        {
            Log.Error($"The star dropper '{Name}' has no {nameof(StarTemplate)}; no star falls.");
            return null;
        }
        var star = Instantiate(StarTemplate, new Vector3(x, Arena.Max.Y - Radius, 0f), Quaternion.Identity);
        var fall = star.GetComponent<Star>()!;
        fall.FloorY = Arena.Min.Y;
        fall.Dropper = this;
        star.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -StartSpeed);
        _stars.Add(star);
        return star;
    }

    /// <summary>A star was caught or missed.</summary>
    internal void Forget(GameObject star) => _stars.Remove(star);

    private void Clear()
    {
        foreach (var star in _stars)
            if (star.IsAlive()) Destroy(star);
        _stars.Clear();
    }
}
