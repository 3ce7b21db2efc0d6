using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>A vehicle that answers a bump with a sound and, for a second, an emoji.</summary>
public sealed class VehiclesSoundTrgrs : Component
{
    public AudioSource collisionSound = null!;
    public string CarTag = Tags.Car;
    public GameObject? emojiImage;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Other.Tag != CarTag) return;
        if (!collisionSound.IsPlaying) collisionSound.Play();
        ShowEmoji();
    }

    private void ShowEmoji()
    {
        if (emojiImage == null) return;
        emojiImage.Show();
        Invoke(nameof(HideEmoji), 1f);
    }

    private void HideEmoji()
    {
        if (emojiImage != null) emojiImage.Hide();
    }
}
