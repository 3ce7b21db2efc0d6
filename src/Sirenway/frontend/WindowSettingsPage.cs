using System.Globalization;
using System.Text;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Frontend;

/// <summary>
/// The window's own settings (display mode, volumes, stick dead zone, bindings), opened from the
/// settings panel. Every change is written to the window's file at once; the game's stored keys are
/// never touched. Without a window (headless) its button on the settings panel is hidden.
/// </summary>
public sealed class WindowSettingsPage : Component
{
    public const float VolumeStep = 0.1f;
    public const float DeadZoneStep = 0.05f;
    public const string PressAKey = "press a key...";
    public const string PressAButton = "press a button...";

    public GameObject settingPan = null!;
    public GameObject page = null!;
    public GameObject openButton = null!;
    public GameObject content = null!;
    public GameObject unavailable = null!;
    public UiButton[] sizeButtons = Array.Empty<UiButton>();
    public UiButton fullscreenButton = null!;
    public UiButton backButton = null!;
    public UiText masterValue = null!, musicValue = null!, effectsValue = null!, deadZoneValue = null!;
    public UiText ambienceValue = null!, interfaceValue = null!;
    public UiText[] actionNames = Array.Empty<UiText>();
    public UiText[] keyBindings = Array.Empty<UiText>();
    public UiText[] padBindings = Array.Empty<UiText>();
    public UiButton[] keyRebinds = Array.Empty<UiButton>();
    public UiButton[] padRebinds = Array.Empty<UiButton>();
    public GameObject[] rows = Array.Empty<GameObject>();
    public UiText pageNumber = null!;
    public Color chosen, other;

    private IWindowSettings? _window;
    private readonly List<BindingAction> _actions = new();
    /// <summary>
    /// Index in _actions of the top row's action. Turn moves it by whole pages, so it stays a
    /// multiple of RowsPerPage.
    /// </summary>
    private int _first;
    /// <summary>
    /// The slot and device waiting for a press, or null when none is. It outlives the window's own
    /// IsCapturing by design: the difference between the two tells Update that a capture has just
    /// ended.
    /// </summary>
    private (string Slot, bool Gamepad)? _capturing;

    private int _rowsShown = int.MaxValue;

    public int RowsPerPage => Math.Min(_rowsShown, rows.Length);

    /// <summary>Shows this many binding rows at a time (all of them past the row count), from the page that holds
    /// the first binding shown.</summary>
    public void ShowRows(int count)
    {
        if (count == _rowsShown) return;
        _rowsShown = Math.Max(1, count);
        _first = _first / RowsPerPage * RowsPerPage;
        Refresh();
    }

    protected override void Start()
    {
        _window = Services.TryGet<IWindowSettings>();
        _actions.Clear();
        // Offered blanks the slots the window does not list instead of dropping the action, so the
        // action keeps its row and shows its fixed text there.
        if (_window != null) _actions.AddRange(BindingActions.All.Select(a => Offered(a, _window.Actions)));
        openButton.SetActive(_window != null);
        content.SetActive(_window != null);
        unavailable.SetActive(_window == null);
        Refresh();
    }

    public void Open()
    {
        settingPan.SetActive(false);
        page.SetActive(true);
        Refresh();
    }

    public void Back()
    {
        _window?.Save();
        page.SetActive(false);
        settingPan.SetActive(true);
    }

    public void PickSize(int index)
    {
        // There may be more buttons than sizes. Refresh hides the spare ones, and this check
        // ignores an index past the end of the list.
        if (_window == null || index >= _window.WindowSizes.Count) return;
        var (w, h) = _window.WindowSizes[index];
        _window.SetWindowSize(w, h);
        Changed();
    }

    public void ToggleFullscreen()
    {
        if (_window == null) return;
        _window.Fullscreen = !_window.Fullscreen;
        Changed();
    }

    public void StepMaster(int direction) =>
        Change(w => w.MasterVolume = Stepped(w.MasterVolume, VolumeStep, direction));
    public void StepMusic(int direction) => Change(w => w.MusicVolume = Stepped(w.MusicVolume, VolumeStep, direction));
    public void StepEffects(int direction) =>
        Change(w => w.EffectsVolume = Stepped(w.EffectsVolume, VolumeStep, direction));
    public void StepAmbience(int direction) =>
        Change(w => w.AmbienceVolume = Stepped(w.AmbienceVolume, VolumeStep, direction));
    public void StepInterface(int direction) =>
        Change(w => w.InterfaceVolume = Stepped(w.InterfaceVolume, VolumeStep, direction));
    public void StepDeadZone(int direction) =>
        Change(w => w.StickDeadZone = Stepped(w.StickDeadZone, DeadZoneStep, direction));

    /// <summary>The action with only the game keys the window can rebind.</summary>
    private static BindingAction Offered(BindingAction action, IReadOnlyList<string> slots) => action with
    {
        KeySlot = action.KeySlot != null && slots.Contains(action.KeySlot) ? action.KeySlot : null,
        PadSlot = action.PadSlot != null && slots.Contains(action.PadSlot) ? action.PadSlot : null,
    };

    public void Rebind(int row, bool gamepad)
    {
        // The last page can have fewer actions than rows, so a row past the end has nothing to
        // bind.
        if (_window == null || _first + row >= _actions.Count) return;
        var action = _actions[_first + row];
        // A null slot means the binding is fixed for that device, so no capture starts.
        if ((gamepad ? action.PadSlot : action.KeySlot) is not string slot) return;
        // Start the capture before setting _capturing, because Update reads a set _capturing with
        // IsCapturing false as a finished capture. Refresh comes last so that the prompt replaces
        // the old binding at once.
        _window.BeginCapture(slot, gamepad);
        _capturing = (slot, gamepad);
        Refresh();
    }

    public void Turn(int pages)
    {
        if (_window == null || RowsPerPage == 0) return;
        // Integer division rounds down to the start of the last page: 17 actions in 8 rows give 16
        // / 8 * 8 = 16, while 16 actions give 15 / 8 * 8 = 8, so a full last page is not followed
        // by an empty one. An empty list gives 0.
        int last = Math.Max(0, _actions.Count - 1) / RowsPerPage * RowsPerPage;
        _first = Math.Clamp(_first + pages * RowsPerPage, 0, last);
        Refresh();
    }

    public void ResetToDefaults() => Change(w => w.ResetToDefaults());

    protected override void Update()
    {
        bool captureEnded = _capturing != null && _window is { IsCapturing: false };
        if (captureEnded)
        {
            // A real press was bound, or Escape left the binding as it was.
            _capturing = null;
            Changed();
        }
        // The Escape or pad B that cancels a capture is still held on the next frame: it must not also close the page.
        bool cancelHeld = Input.GetKey(Key.Escape) || Input.GetKey(Key.PadB);
        backButton.Shortcut = _capturing == null && !captureEnded && !cancelHeld ? Key.Escape : Key.None;
        // The window applies full screen and size after the click (F11 too): show what it did.
        if (page.ActiveSelf) Refresh();
    }

    /// <summary>
    /// Common path of the volume, dead zone and reset handlers: does nothing without a window,
    /// otherwise applies the change, saves and repaints.
    /// </summary>
    private void Change(Action<IWindowSettings> change)
    {
        if (_window == null) return;
        change(_window);
        Changed();
    }

    private void Changed()
    {
        _window?.Save();
        Refresh();
    }

    /// <summary>One step up or down, landing on whole steps so repeated presses reach both ends exactly.</summary>
    private static float Stepped(float value, float step, int direction) =>
        (float)Math.Round((Math.Round(value / step) + direction) * step, 3);

    private void Refresh()
    {
        if (_window == null) return;
        var sizes = _window.WindowSizes;
        for (int i = 0; i < sizeButtons.Length; i++)
        {
            bool offered = i < sizes.Count;
            sizeButtons[i].GameObject.SetActive(offered);
            if (!offered) continue;
            sizeButtons[i].Label = $"{sizes[i].Width}x{sizes[i].Height}";
            sizeButtons[i].Color = !_window.Fullscreen && sizes[i] == _window.WindowSize ? chosen : other;
        }
        fullscreenButton.Label = "Borderless full screen: " + (_window.Fullscreen ? "On" : "Off");
        fullscreenButton.Color = _window.Fullscreen ? chosen : other;
        masterValue.Text = Percent(_window.MasterVolume);
        musicValue.Text = Percent(_window.MusicVolume);
        effectsValue.Text = Percent(_window.EffectsVolume);
        ambienceValue.Text = Percent(_window.AmbienceVolume);
        interfaceValue.Text = Percent(_window.InterfaceVolume);
        deadZoneValue.Text = _window.StickDeadZone.ToString("0.00", CultureInfo.InvariantCulture);
        for (int i = 0; i < rows.Length; i++)
        {
            int index = _first + i;
            rows[i].SetActive(i < RowsPerPage && index < _actions.Count);
            if (i >= RowsPerPage || index >= _actions.Count) continue;
            var action = _actions[index];
            actionNames[i].Text = action.Name;
            keyBindings[i].Text = Shown(action.KeySlot, false, action.FixedKey);
            padBindings[i].Text = Shown(action.PadSlot, true, action.FixedPad);
            if (i < keyRebinds.Length) keyRebinds[i].GameObject.SetActive(action.KeySlot != null);
            if (i < padRebinds.Length) padRebinds[i].GameObject.SetActive(action.PadSlot != null);
        }
        int pages = Math.Max(1, (_actions.Count + RowsPerPage - 1) / Math.Max(1, RowsPerPage));
        pageNumber.Text = $"{_first / Math.Max(1, RowsPerPage) + 1} / {pages}";
    }

    /// <summary>What a slot is bound to, the prompt while it is being bound, or what is fixed in its place.</summary>
    private string Shown(string? slot, bool gamepad, string fixedText)
    {
        if (slot == null || _window == null) return fixedText.Length > 0 ? fixedText : "-";
        // Both slot and device must match, so only the key or the pad column of the action shows
        // the prompt.
        if (_capturing == (slot, gamepad)) return gamepad ? PressAButton : PressAKey;
        return Spaced(gamepad ? _window.PadBinding(slot) : _window.KeyboardBinding(slot));
    }

    private static string Percent(float v) => Math.Round(v * 100).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>"LeftShift" reads "Left Shift", "Digit1" reads "Digit 1", "F11" stays.</summary>
    public static string Spaced(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            char before = i > 0 ? name[i - 1] : ' ';
            bool boundary = char.IsUpper(c) && (char.IsLower(before) || char.IsDigit(before))
                || char.IsDigit(c) && char.IsLower(before);
            if (boundary) sb.Append(' ');
            sb.Append(c);
        }
        return sb.ToString();
    }
}
