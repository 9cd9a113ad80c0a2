namespace SwordVigil.Platform;

/// <summary>Where an engine's clock stands between two frames (see <see cref="Engine.FrameClock"/>).</summary>
public readonly record struct EngineClock(double FrameTime, long PhysicsSteps, long FrameCount, double UnscaledTime, float TimeScale);
