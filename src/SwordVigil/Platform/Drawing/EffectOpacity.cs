namespace SwordVigil.Platform.Drawing;

/// <summary>The options' effect opacity applied to the tint of a weapon's sprite or trail.</summary>
public static class EffectOpacity
{
    /// <summary><paramref name="color"/> with its alpha scaled by the effect opacity of <paramref name="obj"/>'s engine (full outside a scene).</summary>
    public static Color Apply(Color color, SceneObject obj)
    {
        var scene = obj.Scene;
        return scene is null ? color : color.WithAlpha(color.A * scene.Engine.Options.EffectOpacity.Value / 100f);
    }
}
