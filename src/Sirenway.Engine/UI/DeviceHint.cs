using System.Text;

namespace Sirenway.Engine;

/// <summary>
/// A tip or caption that names the controls of the device in hand. Its template writes each place that differs
/// as "[keys|pad]": "hold [Shift|X] for nitro" reads "hold Shift for nitro" with the keyboard or the mouse and
/// "hold X for nitro" with the pad. The text is built again only when the device or the template changes.
/// </summary>
public sealed class DeviceHint : Component
{
    /// <summary>The text it writes.</summary>
    public UiText Label = null!;
    private string _template = "";
    private InputDevice? _shownFor;

    /// <summary>What the text says, with "[keys|pad]" where the devices differ.</summary>
    public string Template
    {
        get => _template;
        set
        {
            if (value == _template) return;
            _template = value;
            _shownFor = null;
            Refresh();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Label == null) return;
        var device = World.Ui.Focus.Device;
        if (_shownFor == device) return;
        _shownFor = device;
        Label.Text = Pick(_template, device);
    }

    /// <summary>The template as it reads for the device: the pad takes the part after each bar.</summary>
    public static string Pick(string template, InputDevice device)
    {
        if (template.IndexOf('[') < 0) return template;
        bool pad = device == InputDevice.Gamepad;
        var sb = new StringBuilder(template.Length);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('[', i), bar = open < 0 ? -1 : template.IndexOf('|', open);
            int close = bar < 0 ? -1 : template.IndexOf(']', bar);
            if (close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            if (pad) sb.Append(template, bar + 1, close - bar - 1);
            else sb.Append(template, open + 1, bar - open - 1);
            i = close + 1;
        }
        return sb.ToString();
    }
}
