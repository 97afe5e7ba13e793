namespace PocketArcade.Platform;

/// <summary>Which of a gamepad's two sticks or two triggers.</summary>
public enum GamepadSide { Left, Right }
