namespace SwordVigil.Platform.Drawing;

/// <summary>
/// Frames of sprites shown at a fixed rate; a clip that does not loop holds its last frame. Events call a
/// method without arguments, by name, on the behaviours of the animated object when their frame is reached.
/// </summary>
public sealed record AnimationClip(string Name, string[] Frames, float FramesPerSecond, bool Loop, AnimationEvent[] Events)
{
    public float Length => Frames.Length / FramesPerSecond;
}
