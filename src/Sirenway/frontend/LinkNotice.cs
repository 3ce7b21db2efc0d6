using Sirenway.Engine;

namespace Sirenway.Frontend;

/// <summary>A short notice with the address of a link no browser opened, shown for a few seconds.</summary>
public sealed class LinkNotice : Component
{
    public const float Seconds = 5f;
    public const string Lead = "No browser opened the link. Its address:";

    public GameObject Panel = null!;
    public UiText Address = null!;

    private float _left;

    public void Show(string url)
    {
        Address.Text = url;
        _left = Seconds;
        Panel.SetActive(true);
    }

    protected override void Update()
    {
        if (!Panel.ActiveSelf) return;
        // Unscaled, so the notice goes in the same few seconds whatever the game's time scale.
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Panel.SetActive(false);
    }
}
