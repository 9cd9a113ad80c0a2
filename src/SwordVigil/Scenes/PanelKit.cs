namespace SwordVigil.Scenes;

/// <summary>Small helpers that place the widgets of the build's panels (canvas units, centred on the object).</summary>
internal static class PanelKit
{
    public static readonly Color Gold = new(1f, 0.85f, 0.45f);
    public static readonly Color Ink = new(0.93f, 0.93f, 0.88f);
    public static readonly Color Jade = new(0.55f, 0.95f, 0.7f);
    public static readonly Color Shade = new(0, 0, 0, 0.62f);
    public static readonly Color Paper = new(0.1f, 0.11f, 0.18f, 0.97f);

    public static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var obj = parent.CreateChild(name);
        obj.LocalPosition = new Vector3(at, 0);
        return obj;
    }

    public static Panel AddPanel(SceneObject obj, Vector2 size, Color color, Color border = default)
    {
        var panel = obj.AddComponent<Panel>();
        panel.Size = size;
        panel.Color = color;
        panel.Border = border;
        return panel;
    }

    public static Label AddLabel(SceneObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color color, bool wrap = false)
    {
        var label = Child(parent, name, at).AddComponent<Label>();
        label.Size = size;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>A label whose text follows <paramref name="text"/> (a fixed text of the tables), so a change of language shows at once.</summary>
    public static Label AddLabel(SceneObject parent, string name, Vector2 at, Vector2 size, Func<string> text, float fontSize, Color color, bool wrap = false)
    {
        var label = AddLabel(parent, name, at, size, text(), fontSize, color, wrap);
        label.Source = text;
        return label;
    }

    public static Image AddImage(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite)
    {
        var image = Child(parent, name, at).AddComponent<Image>();
        image.Size = size;
        image.Sprite = sprite;
        return image;
    }

    public static Button AddButton(SceneObject parent, string name, Vector2 at, Vector2 size, string caption, float fontSize, Action onClick, GameKey key)
    {
        var button = Child(parent, name, at).AddComponent<Button>();
        button.Size = size;
        button.Caption = caption;
        button.FontSize = fontSize;
        button.OnClick = onClick;
        button.Key = key;
        return button;
    }

    /// <summary>A button whose caption follows <paramref name="caption"/> (a fixed text of the tables), so a change of language shows at once.</summary>
    public static Button AddButton(SceneObject parent, string name, Vector2 at, Vector2 size, Func<string> caption, float fontSize, Action onClick, GameKey key)
    {
        var button = AddButton(parent, name, at, size, caption(), fontSize, onClick, key);
        button.CaptionSource = caption;
        return button;
    }

    /// <summary>A full-screen shade that blocks the pointer, with a framed box in the middle; returns the shade's object.</summary>
    public static SceneObject Modal(SceneObject parent, string name, Vector2 boxSize, out SceneObject box)
    {
        var shade = Child(parent, name, Vector2.Zero);
        AddPanel(shade, Canvas.ReferenceResolution, Shade).Stretch = WidgetStretch.Both;
        box = Child(shade, "Box", Vector2.Zero);
        AddPanel(box, boxSize, Paper, Gold);
        return shade;
    }
}
