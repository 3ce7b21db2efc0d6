using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Frontend;

/// <summary>
/// The Accessibility page, opened from the settings panel beside Display &amp; controls. Each press moves its
/// choice on, applies it at once and keeps it in the window's file; the game's stored keys are never touched.
/// Without a window (headless) its button on the settings panel is hidden.
/// </summary>
public sealed class AccessibilityPage : Component
{
    public GameObject settingPan = null!;
    public GameObject page = null!;
    public GameObject openButton = null!;
    /// <summary>One button for each of <see cref="AccessibilityChoices.All"/>, in that order.</summary>
    public UiButton[] choiceButtons = Array.Empty<UiButton>();

    private IWindowSettings? _window;
    private AccessibilityOptions? _options;

    protected override void Start()
    {
        _window = Services.TryGet<IWindowSettings>();
        _options = Services.TryGet<AccessibilityOptions>();
        openButton.SetActive(_window != null && _options != null);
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
        page.SetActive(false);
        settingPan.SetActive(true);
    }

    /// <summary>Moves the choice at this place of <see cref="AccessibilityChoices.All"/> on.</summary>
    public void Next(int choice)
    {
        if (_options == null || _window == null) return;
        AccessibilityChoices.All[choice].Next(_options);
        _options.ApplyTo(World);
        _window.Save();
        Refresh();
    }

    private void Refresh()
    {
        if (_options == null) return;
        for (int i = 0; i < choiceButtons.Length; i++)
            choiceButtons[i].Label = AccessibilityChoices.All[i].Shown(_options);
    }
}
