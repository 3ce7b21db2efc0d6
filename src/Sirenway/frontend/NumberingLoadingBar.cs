using System.Globalization;
using Sirenway.Engine;

namespace Sirenway.Frontend;

/// <summary>Fills a loading bar and its percentage text over a fixed time, once per lifetime.</summary>
public sealed class NumberingLoadingBar : Component
{
    public UiImage loadingImage = null!;
    public UiText loadingText = null!;
    public float fillTime = 3f;

    protected override void Start() => StartSequence(FillBar());

    public IEnumerator<Wait> FillBar()
    {
        float elapsed = 0f;
        while (elapsed < fillTime)
        {
            elapsed += Time.DeltaTime;
            float progress = Math.Clamp(elapsed / fillTime, 0f, 1f);
            loadingImage.FillAmount = progress;
            loadingText.Text = Percent(progress).ToString(CultureInfo.InvariantCulture) + "%";
            yield return Wait.NextFrame;
        }
        loadingImage.FillAmount = 1f;
        loadingText.Text = "100%";
    }

    // Halves go to the even number: 12.5 shows 12, 37.5 shows 38.
    private static int Percent(float progress) => (int)MathF.Round(progress * 100f, MidpointRounding.ToEven);
}
