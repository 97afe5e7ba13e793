namespace PocketArcade.Platform;

/// <summary>A hinge motor: the angular speed it drives towards (degrees per second) and the torque it may use.</summary>
public readonly record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);
