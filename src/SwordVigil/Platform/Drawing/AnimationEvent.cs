namespace SwordVigil.Platform.Drawing;

/// <summary>Calls <see cref="Method"/> on the animated object's behaviours when frame <see cref="Frame"/> begins.</summary>
public sealed record AnimationEvent(int Frame, string Method);
