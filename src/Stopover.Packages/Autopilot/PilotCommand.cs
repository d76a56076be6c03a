namespace Stopover.Packages.Autopilot;

/// <summary>What the autopilot wants of the controls this frame: pedals 0-1, steering -1 (left) to 1 (right).</summary>
public readonly record struct PilotCommand(float Gas, float Brake, float Steer, float Handbrake);
