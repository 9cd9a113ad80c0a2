/*
 * Loads each sprite and sound id that the listed weapon templates refer to, so that a wrong name
 * fails here and not in play. A new template is covered only once it is added to the array.
 */
using SwordVigil.Platform.Assets;
using SwordVigil.Platform.Audio;
using SwordVigil.Platform.Drawing;

namespace SwordVigil.Tests.Weapons;

public sealed class WeaponsBTuningTests
{
    [Fact]
    public void Every_sprite_and_sound_the_five_templates_name_exists_and_parses()
    {
        using var arena = new SkillArena();
        var player = arena.Player;
        var templates = new[]
        {
            player.sword_5!.SceneObject, player.sword_9!.SceneObject, player.sword_11!.SceneObject,
            player.sword_2!.SceneObject, player.sword_12!.SceneObject, player.hulu_template_2!.SceneObject,
        };
        var sprites = new List<string>();
        var sounds = new List<string>();
        foreach (var template in templates)
        {
            sprites.Add(template.GetComponent<SpriteRenderer>()!.Sprite);
            if (template.GetComponent<AudioSource>() is { } audio) sounds.Add(audio.Clip);
            if (template.GetComponent<Animator>() is { } animator) sprites.AddRange(animator.Clips.SelectMany(c => c.Frames));
        }
        // This sprite is held by the controller, not by a renderer or animation clip, so the loop
        // above does not collect it.
        sprites.Add(player.sword_9.splitSprite);

        Assert.All(sprites, id => Assert.True(PixelSprite.Load(id).Width > 0, id));
        Assert.All(sounds, id => Assert.Contains(SoundRecipe.Load(id).Wave, SoundRecipe.Waves));
        // Of the six templates listed, five carry an AudioSource; adding or losing one changes
        // this count.
        Assert.Equal(5, sounds.Count);
    }
}
