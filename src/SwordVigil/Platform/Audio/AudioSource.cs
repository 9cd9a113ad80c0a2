namespace SwordVigil.Platform.Audio;

/// <summary>
/// A sound player on an object: plays its <see cref="Clip"/> at its <see cref="Volume"/> times the options' sound
/// volume, now or after a delay. Every sound effect of the game goes through here.
/// </summary>
public sealed class AudioSource : Component
{
    public string Clip = "";

    public float Volume = 1f;

    public void Play() => PlayDelayed(0);

    public void PlayDelayed(float seconds)
    {
        if (Clip.Length == 0 || SceneObject.Scene is null) return;
        var services = SceneObject.Scene.Engine.Services;
        services.Audio.Play(Clip, Volume * services.Options.SoundVolume.Value / 100f, seconds);
    }
}
