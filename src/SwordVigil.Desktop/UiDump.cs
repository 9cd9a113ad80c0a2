using System.Buffers;
using System.Text.Json;
using SwordVigil.Platform.Services;
using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop;

/// <summary>
/// <c>--ui-dump FILE</c>: once a second the window writes every shown widget to FILE as a JSON array of
/// <c>{"name", "text", "x", "y", "w", "h", "interactable"}</c> (the rectangle in window pixels, top left origin),
/// so that scripts driving the real window find a button by its text at any window size. The file is replaced
/// whole each time, so a reader never sees half of it.
/// </summary>
public sealed class UiDump(string path)
{
    public const double IntervalSeconds = 1;

    private readonly ArrayBufferWriter<byte> buffer = new();
    private double lastWritten = double.NegativeInfinity;

    /// <summary>Writes the dump when a second has passed since the last one (or at once when <paramref name="now"/> is forced).</summary>
    public void Update(UiSystem ui, ViewLayout view, double now, bool force = false)
    {
        if (!force && now - lastWritten < IntervalSeconds) return;
        lastWritten = now;
        buffer.Clear();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var w in ui.ShownWidgets)
            {
                if (w is FloatingTexts texts) WriteEach(json, texts, view);
                else Write(json, w, view, w.CanvasPosition, w switch { Label l => l.Shown.ToString(), Button b => b.Caption, _ => "" });
            }
            json.WriteEndArray();
        }
        try
        {
            AtomicFile.Write(path, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ui dump: could not write {path}: {e.Message}");
        }
    }

    // Each text as the label it stands for would be listed.
    private static void WriteEach(Utf8JsonWriter json, FloatingTexts texts, ViewLayout view)
    {
        var centre = texts.CanvasPosition;
        for (int i = 0; i < texts.Count; i++) Write(json, texts, view, centre + texts.PlaceAt(i), texts.TextAt(i));
    }

    private static void Write(Utf8JsonWriter json, Widget w, ViewLayout view, Vector2 canvasCentre, string text)
    {
        var centre = view.CanvasToScreen(canvasCentre);
        var size = w.ShownSize * view.CanvasScale;
        json.WriteStartObject();
        json.WriteString("name", w.SceneObject.Name);
        json.WriteString("text", text);
        json.WriteNumber("x", (int)MathF.Round(centre.X - size.X / 2));
        json.WriteNumber("y", (int)MathF.Round(centre.Y - size.Y / 2));
        json.WriteNumber("w", (int)MathF.Round(size.X));
        json.WriteNumber("h", (int)MathF.Round(size.Y));
        json.WriteBoolean("interactable", w is Button { Interactable: true });
        json.WriteEndObject();
    }
}
