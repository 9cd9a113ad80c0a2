using SwordVigil.Platform;
using SwordVigil.Platform.Hosting;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Scenes;

/// <summary>
/// Plays a line of input one token a frame: a game key by name ("Down", "Enter", "Escape"), a pad button
/// ("A", "B", "Start", "DPadLeft"), or a push of the stick ("StickUp", "StickDown", "StickLeft",
/// "StickRight": pushed one frame, let go the next). Records the name of every button pressed meanwhile.
/// </summary>
internal sealed class InputScript
{
    private readonly HeadlessHost host;

    public InputScript(HeadlessHost host) => this.host = host;

    /// <summary>Names of the buttons pressed, in order, since <see cref="Watch"/>.</summary>
    public List<string> Pressed { get; } = new();

    /// <summary>Wraps the click of every button of the scene (shown or not) so that its presses are recorded.</summary>
    public InputScript Watch()
    {
        foreach (var root in host.Scene.Roots) Wrap(root);
        return this;
    }

    public void Play(string line)
    {
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Play1(token);
    }

    private void Play1(string token)
    {
        var input = host.Input;
        if (token.StartsWith("Stick", StringComparison.Ordinal))
        {
            input.Stick = token switch
            {
                "StickUp" => Vector2.UnitY,
                "StickDown" => -Vector2.UnitY,
                "StickLeft" => -Vector2.UnitX,
                "StickRight" => Vector2.UnitX,
                _ => throw new ArgumentException(token),
            };
            input.LastDevice = InputDevice.Gamepad;
            host.Step();
            input.Stick = Vector2.Zero;
            host.Step();
            return;
        }
        if (Enum.TryParse<PadButton>(token, out var pad)) input.PressPad(pad);
        else input.PressKey(Enum.Parse<GameKey>(token));
        host.Step();
    }

    private void Wrap(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is not Button button) continue;
            var click = button.OnClick;
            button.OnClick = () =>
            {
                Pressed.Add(button.SceneObject.Name);
                click?.Invoke();
            };
        }
        foreach (var child in obj.Children) Wrap(child);
    }
}
