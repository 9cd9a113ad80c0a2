namespace SwordVigil.Platform.UI;

/// <summary>
/// A line of how-to-play that follows the device used last: the text of <see cref="keyboard"/> or
/// <see cref="gamepad"/> in its object's label (read each frame, so a new language shows at once), and
/// nothing while the pointer is in use.
/// </summary>
public sealed class DeviceHint : Behaviour
{
    public Func<string> keyboard = () => "";

    public Func<string> gamepad = () => "";

    private Label? label;

    protected internal override void Start() => label = GetComponent<Label>();

    protected internal override void Update()
    {
        if (label is null) return;
        label.Text = Engine.Services.Ui.Input.LastDevice switch
        {
            InputDevice.Keyboard => keyboard(),
            InputDevice.Gamepad => gamepad(),
            _ => "",
        };
    }
}
