using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The pose a transform had when the last physics step began, in its parent's space, kept while
/// the transform is drawn between steps; made the first time it is, so other transforms carry none.
/// </summary>
internal sealed class StepStartPose
{
    public bool Active;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public bool MovedThisStep;
    public int BodiesInWorld;
}
