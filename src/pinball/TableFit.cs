using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// Shows the whole table in the play area (the view less the score bar and the banner's slot), as
/// large as it allows, and keeps the screen-space target points over their places on the table.
/// It fits once before the first frame and again whenever the view changes size.
/// </summary>
public sealed class TableFit : Component
{
    /// <summary>The world box that must stay in sight.</summary>
    public Bounds2D Frame;

    /// <summary>The target points' markers and the table points they stand for.</summary>
    public RectTransform[] Markers = [];
    public Vector2[] MarkerPoints = [];

    /// <summary>A marker's size on the table, in world units.</summary>
    public float MarkerDiameter = 1f;

    private Camera? _camera;
    private int _fittedWidth;
    private int _fittedHeight;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        Fit();
    }

    protected override void LateUpdate()
    {
        if (Engine.Screen.Width != _fittedWidth || Engine.Screen.Height != _fittedHeight) Fit();
    }

    public void Fit()
    {
        if (_camera is null) return;
        var screen = Engine.Screen;
        _fittedWidth = screen.Width;
        _fittedHeight = screen.Height;
        var area = PlayArea.Of(Engine, camera: null).Pixels;
        var size = Frame.Size;
        var pixelsPerUnit = MathF.Max(1e-3f, MathF.Min(area.Size.X / size.X, area.Size.Y / size.Y));
        _camera.OrthographicSize = screen.Height / (2f * pixelsPerUnit);
        var offset = (area.Center - new Vector2(screen.Width, screen.Height) * 0.5f) / pixelsPerUnit;
        var centre = Frame.Center - offset;
        Transform.Position = new Vector3(centre, Transform.Position.Z);
        PlaceMarkers(pixelsPerUnit);
    }

    private void PlaceMarkers(float pixelsPerUnit)
    {
        var scale = Engine.Ui.PixelScale;
        var diameter = MarkerDiameter * pixelsPerUnit / scale;
        for (var i = 0; i < Markers.Length && i < MarkerPoints.Length; i++)
        {
            var screen = _camera!.WorldToScreenPoint(new Vector3(MarkerPoints[i], 0f));
            Markers[i].AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
            Markers[i].SizeDelta = new Vector2(diameter);
        }
    }
}
