using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world
/// units; the visible width follows from the view's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>The camera the scene is drawn with: the first active one tagged "MainCamera", else the first active one.</summary>
    public static Camera? MainOf(Engine engine) => engine.MainCamera;

    public float Aspect => Engine.Screen.Width / (float)Math.Max(1, Engine.Screen.Height);
    public float PixelsPerUnit => Engine.Screen.Height / (2f * OrthographicSize);
    public float HalfWidth => OrthographicSize * Aspect;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            p.X + (screen.X - Engine.Screen.Width * 0.5f) / ppu,
            p.Y + (screen.Y - Engine.Screen.Height * 0.5f) / ppu,
            screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0)).XY();

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            (world.X - p.X) * ppu + Engine.Screen.Width * 0.5f,
            (world.Y - p.Y) * ppu + Engine.Screen.Height * 0.5f,
            world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Engine.Screen.Width, viewport.Y * Engine.Screen.Height, viewport.Z));

    /// <summary>The ray from the camera through a screen point, pointing into the scene (+z).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var world = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Ray(new Vector3(world.X, world.Y, Transform.Position.Z), Vector3.UnitZ);
    }

    protected internal override void OnEnable() => Engine.RegisterCamera(this);
    protected internal override void OnDisable() => Engine.UnregisterCamera(this);
}
