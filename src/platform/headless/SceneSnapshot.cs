using System.Globalization;
using System.Text;

namespace PocketArcade.Platform;

/// <summary>
/// What a player could see change in a scene, as lines: every object's activity and world place,
/// every body's velocity and every label's text. Tests take one before and after a stretch of
/// frames to show that nothing in the game moved (or that it did).
/// </summary>
public static class SceneSnapshot
{
    /// <summary>The scene's state now, leaving out the subtree of <paramref name="except"/> (the panel a test holds open).</summary>
    public static List<string> Take(Engine engine, GameObject? except = null)
    {
        var lines = new List<string>();
        foreach (var obj in engine.Objects)
        {
            if (obj.IsDestroyed || obj.Transform.IsUnder(except?.Transform)) continue;
            var line = new StringBuilder(obj.Name).Append(obj.ActiveInHierarchy ? " on" : " off");
            if (obj.Transform is not RectTransform)
            {
                var p = obj.Transform.Position;
                line.Append(CultureInfo.InvariantCulture, $" at ({p.X:F4}, {p.Y:F4}) turned {obj.Transform.Rotation.Z:F4}");
            }
            if (obj.GetComponent<Rigidbody2D>() is { } body)
                line.Append(CultureInfo.InvariantCulture, $" moving ({body.Velocity.X:F4}, {body.Velocity.Y:F4})");
            if (obj.GetComponent<Text>() is { } text) line.Append(" says \"").Append(text.Value).Append('"');
            lines.Add(line.ToString());
        }
        return lines;
    }
}
