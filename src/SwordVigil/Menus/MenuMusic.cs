using SwordVigil.Music;

namespace SwordVigil.Menus;

/// <summary>Asks for the menu's theme every frame the menu is up.</summary>
public sealed class MenuMusic : Behaviour
{
    private static readonly MusicCue Theme = new(GameMusic.Menu);

    protected internal override void Update() => Engine.Services.Audio.SetMusic(Theme);
}
