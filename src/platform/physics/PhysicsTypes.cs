namespace PocketArcade.Platform;

/// <summary>How a body moves: by forces and contacts, only by its velocity or by code, or not at all.</summary>
public enum RigidbodyType2D { Dynamic = 0, Kinematic = 1, Static = 2 }

/// <summary>How a force is applied: spread over the next physics step, or all at once.</summary>
public enum ForceMode2D { Force = 0, Impulse = 1 }

/// <summary>
/// Discrete bodies are still swept against static and kinematic bodies; continuous ones
/// (bullets) are swept against moving bodies as well.
/// </summary>
public enum CollisionDetectionMode2D { Discrete = 0, Continuous = 1 }

/// <summary>Friction and bounciness shared by colliders.</summary>
public sealed class PhysicsMaterial2D
{
    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }
}

/// <summary>The angle range of a hinge, in degrees from the angle the bodies had when it was made.</summary>
public readonly record struct JointAngleLimits2D(float Min, float Max);

/// <summary>A hinge motor: the angular speed it drives towards (degrees per second) and the torque it may use.</summary>
public readonly record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);
