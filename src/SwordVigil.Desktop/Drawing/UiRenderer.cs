using Raylib_cs;
using SwordVigil.Platform.UI;
using GameColor = SwordVigil.Platform.Drawing.Color;
using Image = SwordVigil.Platform.UI.Image;
using RColor = Raylib_cs.Color;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Draws the interface over the world: the shown widgets in the UI system's order (bottom first), placed in
/// canvas units scaled to the view, then the current toast above everything. The focused button is lit and
/// framed in gold; a button's hint (its key, or pad button) sits in a small cap on its top right corner.
/// </summary>
public sealed class UiRenderer
{
    private const float ToastSize = 40;
    private const float ButtonCorner = 14;
    private const float ToastCorner = 24;
    private const float FocusOutset = 10;
    private const float HintSize = 26;
    private static readonly RColor FocusGold = new(250, 212, 115, 255);
    private static readonly RColor NoticeRed = new(150, 24, 24, 255);
    private static readonly RColor HintKeyFace = new(24, 26, 38, 235);
    private static readonly RColor HintKeyEdge = new(220, 222, 235, 255);
    private static readonly RColor PadA = new(72, 170, 90, 255);
    private static readonly RColor PadB = new(200, 70, 64, 255);
    private readonly SpriteAtlas atlas;
    private readonly GameFont font;
    private readonly TintShader shader;
    private readonly List<TextLine> lines = new();
    // Hints of this frame, drawn after every widget so that no card face or frame covers them.
    private readonly List<(string Hint, Vector2 Corner)> hints = new();
    private readonly TextFitter fitter;

    public UiRenderer(SpriteAtlas atlas, GameFont font, TintShader shader)
    {
        this.atlas = atlas;
        this.font = font;
        this.shader = shader;
        fitter = new TextFitter(font.Metrics);
    }

    /// <summary>Draws the shown widgets, the toast, and <paramref name="notice"/> (a standing warning, if any) along the bottom.</summary>
    public void Draw(UiSystem ui, ViewLayout view, string? notice = null)
    {
        // Shapes come from the atlas's white block, so panels, bars and images share the sprites' batch.
        Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        // The same colours as raylib's own shader for less filling (see TintShader).
        Raylib.BeginShaderMode(shader.Shader);
        var widgets = ui.ShownWidgets;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (w.Invisible) continue;
            var rect = ScreenRect(w, view);
            switch (w)
            {
                case Panel panel: DrawPanel(panel, rect, view); break;
                case Image image: DrawImage(image, rect); break;
                case Label label: DrawText(label.Shown, rect, TextPixels.For(label.FontSize, view.CanvasScale), Quads.ToRaylib(label.Color), label.Alignment, label.Wrap, label.AlignTop); break;
                case FloatingTexts texts: DrawTexts(texts, rect, view); break;
                case Button button: DrawButton(button, rect, view); break;
                case Bar bar: DrawBar(bar, rect); break;
                case Joystick stick: DrawJoystick(stick, view); break;
            }
        }
        foreach (var (hint, corner) in hints) DrawHint(hint, corner, view);
        hints.Clear();
        if (ui.Toasts.Current is { } toast) DrawBanner(toast, ui.Toasts.CanvasY, new RColor(20, 20, 24, 240), view);
        if (notice is not null) DrawNotice(notice, view);
        Raylib.EndShaderMode();
        Raylib.EndScissorMode();
    }

    private static Rectangle ScreenRect(Widget w, ViewLayout view)
    {
        var centre = view.CanvasToScreen(w.CanvasPosition);
        var size = w.ShownSize * view.CanvasScale;
        return new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    // Each text as a label of the widget's look centred at its place: the widget's rectangle moved by the place.
    private void DrawTexts(FloatingTexts texts, Rectangle rect, ViewLayout view)
    {
        float size = TextPixels.For(texts.FontSize, view.CanvasScale);
        var colour = Quads.ToRaylib(texts.Color);
        var centre = texts.CanvasPosition;
        for (int i = 0; i < texts.Count; i++)
        {
            var at = view.CanvasToScreen(centre + texts.PlaceAt(i));
            DrawText(texts.TextAt(i), rect with { X = at.X - rect.Width / 2, Y = at.Y - rect.Height / 2 }, size, colour, texts.Alignment, wrap: false);
        }
    }

    private static void DrawPanel(Panel panel, Rectangle rect, ViewLayout view)
    {
        if (panel.Color.A > 0) Raylib.DrawRectangleRec(rect, Quads.ToRaylib(panel.Color));
        if (panel.Border.A > 0) Raylib.DrawRectangleLinesEx(rect, MathF.Max(1, 3 * view.CanvasScale), Quads.ToRaylib(panel.Border));
    }

    private void DrawImage(Image image, Rectangle rect)
    {
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0) return;
        var tint = Quads.ToRaylib(image.Color);
        if (image.Sprite.Length == 0)
        {
            Raylib.DrawRectangleRec(rect with { Width = rect.Width * fill }, tint);
            return;
        }
        if (!atlas.TryGet(image.Sprite, out var sprite)) return;
        var source = sprite.Source with { Width = sprite.Source.Width * fill };
        Raylib.DrawTexturePro(atlas.Texture, source, rect with { Width = rect.Width * fill }, Vector2.Zero, 0, tint);
    }

    private void DrawButton(Button button, Rectangle rect, ViewLayout view)
    {
        var colour = button.Color;
        bool dim = !button.Interactable || button.Dimmed;
        if (dim) colour = Mix(colour, new GameColor(0.35f, 0.35f, 0.35f, colour.A), 0.65f);
        else if (button.Focused) colour = Mix(colour, GameColor.White.WithAlpha(colour.A), 0.18f);
        else if (button.Pressed) colour = Mix(colour, GameColor.Black.WithAlpha(colour.A), 0.3f);
        else if (button.Hovered) colour = Mix(colour, GameColor.White.WithAlpha(colour.A), 0.2f);
        float round = Roundness(rect, ButtonCorner * view.CanvasScale);
        Raylib.DrawRectangleRounded(rect, round, 8, Quads.ToRaylib(colour));
        Raylib.DrawRectangleRoundedLinesEx(rect, round, 8, MathF.Max(1, 2 * view.CanvasScale), Quads.ToRaylib(Mix(colour, GameColor.Black.WithAlpha(colour.A), 0.4f)));

        var textRect = rect;
        if (button.Icon.Length > 0 && atlas.TryGet(button.Icon, out var icon))
        {
            float side = MathF.Min(rect.Width, rect.Height) * 0.75f;
            float iconX = button.Caption.Length == 0 ? rect.X + (rect.Width - side) / 2 : rect.X + (rect.Height - side) / 2;
            var iconRect = new Rectangle(iconX, rect.Y + (rect.Height - side) / 2, side, side);
            Raylib.DrawTexturePro(atlas.Texture, icon.Source, iconRect, Vector2.Zero, 0, dim ? RColor.Gray : RColor.White);
            textRect = new Rectangle(iconRect.X + side, rect.Y, rect.X + rect.Width - iconRect.X - side, rect.Height);
        }
        if (button.Caption.Length > 0)
        {
            var text = dim ? Mix(button.TextColor, new GameColor(0.6f, 0.6f, 0.6f, button.TextColor.A), 0.6f) : button.TextColor;
            DrawText(button.Caption, textRect, TextPixels.For(button.FontSize, view.CanvasScale), Quads.ToRaylib(text), TextAlign.Center, wrap: true);
        }
        if (button.Focused)
        {
            float outset = FocusOutset * view.CanvasScale;
            var ring = new Rectangle(rect.X - outset, rect.Y - outset, rect.Width + 2 * outset, rect.Height + 2 * outset);
            Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(ring, (ButtonCorner + FocusOutset) * view.CanvasScale), 8, MathF.Max(2, 4 * view.CanvasScale), FocusGold);
        }
        if (button.Hint.Length > 0) hints.Add((button.Hint, new Vector2(rect.X + rect.Width, rect.Y)));
    }

    /// <summary>A key cap (keyboard) or a round pad button centred on the corner point.</summary>
    private void DrawHint(string hint, Vector2 corner, ViewLayout view)
    {
        float size = TextPixels.For(HintSize, view.CanvasScale);
        float height = size * 1.5f;
        float width = MathF.Max(height, fitter.Width(hint, new TextLine(0, hint.Length), size) + size);
        // Centred on the corner, but kept inside the view for a button in a corner of the window.
        float x = Math.Clamp(corner.X - width / 2, view.X, view.X + view.Width - width);
        float y = Math.Clamp(corner.Y - height / 2, view.Y, view.Y + view.Height - height);
        var box = new Rectangle(x, y, width, height);
        var centre = new Vector2(x + width / 2, y + height / 2);
        var pad = hint switch { KeyHints.PadConfirm => PadA, KeyHints.PadBack => PadB, _ => default };
        if (pad.A > 0)
        {
            Raylib.DrawCircleV(centre, height / 2, pad);
            Raylib.DrawRing(centre, height / 2 - MathF.Max(1, 2 * view.CanvasScale), height / 2, 0, 360, 24, RColor.White);
        }
        else
        {
            float round = Roundness(box, 8 * view.CanvasScale);
            Raylib.DrawRectangleRounded(box, round, 6, HintKeyFace);
            Raylib.DrawRectangleRoundedLinesEx(box, round, 6, MathF.Max(1, 2 * view.CanvasScale), HintKeyEdge);
        }
        DrawText(hint, box, size, RColor.White, TextAlign.Center, wrap: false);
    }

    private static void DrawBar(Bar bar, Rectangle rect)
    {
        Raylib.DrawRectangleRec(rect, Quads.ToRaylib(bar.Back));
        float fill = Math.Clamp(bar.FillAmount, 0f, 1f);
        if (fill > 0) Raylib.DrawRectangleRec(rect with { Width = rect.Width * fill }, Quads.ToRaylib(bar.Front));
    }

    private static void DrawJoystick(Joystick stick, ViewLayout view)
    {
        if (!stick.Dragging) return;
        var origin = view.CanvasToScreen(stick.DragOrigin);
        var offset = stick.DragPoint - stick.DragOrigin;
        if (offset.Length() > stick.Radius) offset = Vector2.Normalize(offset) * stick.Radius;
        var knob = view.CanvasToScreen(stick.DragOrigin + offset);
        float radius = stick.Radius * view.CanvasScale;
        Raylib.DrawCircleV(origin, radius, new RColor(255, 255, 255, 40));
        Raylib.DrawRing(origin, radius - MathF.Max(2, 5 * view.CanvasScale), radius, 0, 360, 48, new RColor(255, 255, 255, 120));
        Raylib.DrawCircleV(knob, radius * 0.42f, new RColor(255, 255, 255, 150));
    }

    private void DrawBanner(string toast, float canvasY, RColor background, ViewLayout view)
    {
        float size = TextPixels.For(ToastSize, view.CanvasScale);
        float maxWidth = 1400 * view.CanvasScale;
        fitter.Break(toast, maxWidth, size, lines);
        float widest = fitter.Widest(toast, lines, size);
        float pad = 28 * view.CanvasScale;
        float height = lines.Count * size * TextFitter.LineSpacing;
        var centre = view.CanvasToScreen(new Vector2(0, canvasY));
        var box = new Rectangle(centre.X - widest / 2 - pad, centre.Y - height / 2 - pad / 2, widest + 2 * pad, height + pad);
        Raylib.DrawRectangleRounded(box, Roundness(box, ToastCorner * view.CanvasScale), 10, background);
        DrawText(toast, box, size, RColor.White, TextAlign.Center, wrap: true);
    }

    /// <summary>
    /// The standing notice: a red strip across the bottom of the view (see <see cref="NoticeStrip"/>), one line
    /// high, or as many as the text needs at its size in a narrow window.
    /// </summary>
    private void DrawNotice(string notice, ViewLayout view)
    {
        float size = TextPixels.For(NoticeStrip.TextSize, view.CanvasScale);
        float pad = 12 * view.CanvasScale;
        float width = view.Width - 2 * pad;
        fitter.Break(notice, width, size, lines);
        float height = MathF.Max(NoticeStrip.Height * view.CanvasScale, TextFitter.Height(lines.Count, size, top: false) + size * 0.6f);
        var strip = new Rectangle(view.X, view.Y + view.Height - height, view.Width, height);
        Raylib.DrawRectangleRec(strip, NoticeRed);
        DrawText(notice, new Rectangle(strip.X + pad, strip.Y, width, strip.Height), size, RColor.White, TextAlign.Center, wrap: true);
    }

    /// <summary>Lays the text out in the rectangle, centred vertically, wrapped at its width when asked, and shrunk where it would not fit.</summary>
    private void DrawText(ReadOnlySpan<char> text, Rectangle rect, float size, RColor colour, TextAlign align, bool wrap, bool top = false)
    {
        if (text.Length == 0 || size <= 0.5f) return;
        size = fitter.Fit(text, rect.Width, rect.Height, size, wrap, top, lines);
        float lineHeight = size * TextFitter.LineSpacing;
        float spare = top ? 0 : (rect.Height - lines.Count * lineHeight) / 2;
        float y = rect.Y + spare + (lineHeight - size) / 2;
        foreach (var line in lines)
        {
            float width = fitter.Width(text, line, size);
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2,
            };
            font.DrawLine(text, line.Start, line.Length, new Vector2(x, y), size, colour);
            y += lineHeight;
        }
    }

    // raylib's roundness is a share of the shorter side; a fixed radius keeps big cards and small buttons alike.
    private static float Roundness(Rectangle rect, float radius) =>
        Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(rect.Width, rect.Height)), 0f, 1f);

    private static GameColor Mix(GameColor a, GameColor b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
