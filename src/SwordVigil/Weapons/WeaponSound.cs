namespace SwordVigil.Weapons;

/// <summary>Plays its object's sound once, when the projectile is set up; template data for weapons that have no sound of their own.</summary>
public sealed class WeaponSound : Behaviour
{
    protected internal override void Start() => GetComponent<AudioSource>()?.Play();
}
