namespace SwordVigil.Platform.Audio;

/// <summary>A sound player on an object: plays its <see cref="Clip"/> at its <see cref="Volume"/>, now or after a delay.</summary>
public sealed class AudioSource : Component
{
    public string Clip = "";

    public float Volume = 1f;

    public void Play() => PlayDelayed(0);

    public void PlayDelayed(float seconds)
    {
        if (Clip.Length == 0 || SceneObject.Scene is null) return;
        SceneObject.Scene.Engine.Services.Audio.Play(Clip, Volume, seconds);
    }
}
